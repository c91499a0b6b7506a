using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Harness;

/// <summary>
/// What a data folder holds that must never go back: the save's counter and furthest stage, and what the server's accounts
/// have been granted. The current stage, gold and levels fall by ascending and spending, so they are held only against the
/// last save before a crash, when nothing was played in between.
/// </summary>
public sealed record DiskState
{
    public int SaveCount { get; init; }

    public int FurthestStage { get; init; }

    public int Stage { get; init; }

    public double Gold { get; init; }

    public int PlayerLevel { get; init; }

    /// <summary>The tier and level of each hero and artifact of the save, such as "hero 1101101".</summary>
    public IReadOnlyDictionary<string, (int Tier, int Level)> Ranks { get; init; } = new Dictionary<string, (int, int)>();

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
            Stage = Number("currentDungeonLevel"),
            Gold = Records(preferences, "ownedIngredients").FirstOrDefault(item => item[0] == $"{ItemIds.Gold}")
                is [_, var gold, ..] && double.TryParse(gold, CultureInfo.InvariantCulture, out var count) ? count : 0,
            PlayerLevel = Number("playerLevel"),
            Ranks = new Dictionary<string, (int, int)>(Ranked("hero", Records(preferences, "newOwnedHeroList"))
                .Concat(Ranked("artifact", Records(preferences, "ownedArtifactList"))).DistinctBy(rank => rank.Key)),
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
        // A player who revoked consent or erased everything has no account until the next start makes the one that any new
        // player gets. Any other change is an account lost, or a second one for the device.
        if (Accounts != earlier.Accounts && (earlier.Accounts, Accounts) is not (0, 1))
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

    /// <summary>
    /// Says how this state went back from the last save before a crash, when nothing was played since: then neither the
    /// stage, the gold nor a level may be lower either.
    /// </summary>
    public IEnumerable<string> LossesSinceLastSave(DiskState lastSave)
    {
        foreach (var loss in LossesSince(lastSave))
            yield return loss;
        if (Stage < lastSave.Stage)
            yield return $"the stage went back from {lastSave.Stage} to {Stage}";
        if (Gold < lastSave.Gold)
            yield return $"the gold went down from {lastSave.Gold} to {Gold}";
        if (PlayerLevel < lastSave.PlayerLevel)
            yield return $"the player's level went back from {lastSave.PlayerLevel} to {PlayerLevel}";
        foreach (var (what, rank) in lastSave.Ranks.Where(rank => Ranks.GetValueOrDefault(rank.Key).CompareTo(rank.Value) < 0))
            yield return $"{what} went back from tier {rank.Tier} level {rank.Level} to {Ranks.GetValueOrDefault(what)}";
    }

    public override string ToString() =>
        $"save {SaveCount}, stage {Stage} (furthest {FurthestStage}), gold {Gold:G4}, level {PlayerLevel}, "
        + $"{Heroes.Count} heroes, {Artifacts.Count} artifacts, {Summons} summons, {GemsEverCredited} gems ever granted, "
        + $"cloud save {ServerSaveCount}";

    // Saved lists such as "10030101:1250;10030102:7", each record's fields parted by colons.
    private static IEnumerable<string[]> Records(JsonObject preferences, string key) =>
        (string?)preferences[key] is { Length: > 0 } text ? text.Split(';').Select(record => record.Split(':')) : [];

    // A hero or an artifact is saved as "id:tier:level"; one that can't be read has no rank.
    private static IEnumerable<KeyValuePair<string, (int, int)>> Ranked(string kind, IEnumerable<string[]> records) =>
        records.Select(fields => KeyValuePair.Create($"{kind} {fields[0]}", fields is [_, var tier, var level]
            && int.TryParse(tier, out var t) && int.TryParse(level, out var l) ? (t, l) : (0, 0)));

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
