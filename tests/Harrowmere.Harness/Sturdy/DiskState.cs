using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Harness;

/// <summary>
/// What a data folder holds that must never go back: the save's counter and furthest stage, and what the server's accounts
/// have been granted. Gems and gold may fall by spending, so only what only ever grows is compared.
/// </summary>
public sealed record DiskState
{
    public int SaveCount { get; init; }

    public int FurthestStage { get; init; }

    public string DeviceId { get; init; } = "";

    public int Accounts { get; init; }

    public long GemsEverCredited { get; init; }

    public int ServerSaveCount { get; init; }

    public IReadOnlySet<int> Heroes { get; init; } = new HashSet<int>();

    public IReadOnlySet<int> Artifacts { get; init; } = new HashSet<int>();

    public int Summons { get; init; }

    /// <summary>Reads the folder as the game would find it on its next start; throws if either store can't be read.</summary>
    public static DiskState Read(string dataDirectory)
    {
        var preferences = JsonNode.Parse(File.ReadAllBytes(Path.Combine(dataDirectory, "preferences.json")))!.AsObject();
        int Number(string key) => int.TryParse((string?)preferences[key], out var value) ? value : 0;

        var state = new DiskState
        {
            SaveCount = Number("saveCount"),
            FurthestStage = Number("historicalMaxDungeonLevel"),
            DeviceId = File.Exists(Path.Combine(dataDirectory, "device-id")) ? File.ReadAllText(Path.Combine(dataDirectory, "device-id")) : "",
        };
        var database = Path.Combine(dataDirectory, "server", "server.db");
        return File.Exists(database) ? state.WithServer(database) : state;
    }

    /// <summary>Says how this later state went back from an earlier one, or nothing if it didn't.</summary>
    public IEnumerable<string> LossesSince(DiskState earlier)
    {
        if (SaveCount < earlier.SaveCount)
            yield return $"the save went back from save {earlier.SaveCount} to {SaveCount}";
        if (FurthestStage < earlier.FurthestStage)
            yield return $"the furthest stage went back from {earlier.FurthestStage} to {FurthestStage}";
        if (DeviceId != earlier.DeviceId)
            yield return $"the device's id changed from '{earlier.DeviceId}' to '{DeviceId}'";
        if (Accounts != earlier.Accounts)
            yield return $"the server had {earlier.Accounts} accounts and now has {Accounts}";
        if (GemsEverCredited < earlier.GemsEverCredited)
            yield return $"the gems ever granted went back from {earlier.GemsEverCredited} to {GemsEverCredited}";
        if (ServerSaveCount < earlier.ServerSaveCount)
            yield return $"the cloud save went back from {earlier.ServerSaveCount} to {ServerSaveCount}";
        if (earlier.Heroes.Except(Heroes).ToList() is { Count: > 0 } heroes)
            yield return $"heroes {string.Join(", ", heroes)} were lost";
        if (earlier.Artifacts.Except(Artifacts).ToList() is { Count: > 0 } artifacts)
            yield return $"artifacts {string.Join(", ", artifacts)} were lost";
        if (Summons < earlier.Summons)
            yield return $"the summons went back from {earlier.Summons} to {Summons}";
    }

    public override string ToString() =>
        $"save {SaveCount}, stage {FurthestStage}, {Heroes.Count} heroes, {Artifacts.Count} artifacts, {Summons} summons, "
        + $"{GemsEverCredited} gems ever granted, cloud save {ServerSaveCount}";

    // A reader beside a running server sees its last commit; one after a kill replays the journal first.
    private DiskState WithServer(string database)
    {
        var settings = new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        using var command = new SqliteCommand("SELECT account FROM player", connection);
        using var reader = command.ExecuteReader();
        var accounts = new List<JsonElement>();
        while (reader.Read())
            accounts.Add(JsonDocument.Parse(reader.GetString(0)).RootElement);

        long Sum(string field) => accounts.Sum(account => account.TryGetProperty(field, out var value) ? value.GetInt64() : 0);
        HashSet<int> Ids(string field) =>
            [.. accounts.SelectMany(account => account.TryGetProperty(field, out var ids) ? ids.EnumerateArray().Select(id => id.GetInt32()) : [])];

        return this with
        {
            Accounts = accounts.Count,
            GemsEverCredited = Sum("GemsEverCredited"),
            ServerSaveCount = (int)Sum("SaveCount"),
            Heroes = Ids("Heroes"),
            Artifacts = Ids("Artifacts"),
            Summons = accounts.Sum(account =>
                account.TryGetProperty("Summons", out var summons) ? summons.EnumerateObject().Sum(banner => banner.Value.GetInt32()) : 0),
        };
    }
}
