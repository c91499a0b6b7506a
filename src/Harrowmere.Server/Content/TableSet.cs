using System.Collections.Concurrent;

namespace Harrowmere.Server.Content;

/// <summary>All tables of one folder: the source of both the server's rules and the game's static database.</summary>
public sealed class TableSet
{
    // Tables never change once read, so servers that start from the same sources share them.
    private static readonly ConcurrentDictionary<string, TableSet> Loaded = new();

    private readonly Dictionary<string, Lazy<Table>> tables;

    private TableSet(string sourceHash, IEnumerable<(string Name, byte[] Csv)> sources)
    {
        SourceHash = sourceHash;
        tables = sources.ToDictionary(source => source.Name, source => new Lazy<Table>(() => new Table(source.Name, source.Csv)));
    }

    /// <summary>Changes whenever a table is added, removed, renamed or edited.</summary>
    public string SourceHash { get; }

    public IEnumerable<Table> All => tables.Values.Select(table => table.Value);

    public Table this[string name] =>
        tables.TryGetValue(name, out var table) ? table.Value : throw new InvalidDataException($"There is no {name}.csv.");

    public static TableSet Load(string directory)
    {
        var sources = Directory.GetFiles(directory, "*.csv")
            .Order(StringComparer.Ordinal)
            .Select(file => (Name: Path.GetFileNameWithoutExtension(file), Csv: File.ReadAllBytes(file)))
            .ToList();
        var hash = Digest.Of(string.Join('\n', sources.Select(source => $"{source.Name} {Digest.Of(source.Csv)}")));
        return Loaded.GetOrAdd(hash, _ => new TableSet(hash, sources));
    }

    /// <summary>A number from the gameconfig table. The fallback must be the one that the game uses.</summary>
    public int Setting(string key, int fallback) => (int)(this["gameconfig"].Find("name", key)?.Number("value") ?? fallback);

    /// <summary>A list of ids from the gameconfig table.</summary>
    public IEnumerable<int> SettingList(string key) => ParseIds(this["gameconfig"].Find("name", key)?.Text("value"));

    internal static IEnumerable<int> ParseIds(string? json) =>
        string.IsNullOrEmpty(json) ? [] : JsonNode.Parse(json)!.AsArray().Select(id => (int)id!);
}
