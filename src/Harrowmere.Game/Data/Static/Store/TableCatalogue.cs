namespace Harrowmere.Data.Static;

/// <summary>
/// The tables and columns that a static database must hold for the game to run on it, read from the headers of the table
/// sources that the content endpoint builds the file from, where each column is given as "name:TYPE".
/// </summary>
/// <param name="tables">The column names of each table, by table name.</param>
public sealed class TableCatalogue(IReadOnlyDictionary<string, string[]> tables)
{
    /// <summary>Reads the headers of the table sources in the content folder.</summary>
    public static TableCatalogue ReadContent()
    {
        var tables = new Dictionary<string, string[]>();
        foreach (var name in ContentFolder.Keys("tables", ".csv"))
        {
            using var source = new StreamReader(ContentFolder.PathOf($"tables/{name}.csv"));
            tables[name] = [.. (source.ReadLine() ?? "").Split(',').Select(header => header.Split(':')[0])];
        }

        return new TableCatalogue(tables);
    }

    /// <summary>What a file lacks of the catalogue, as "hero" for a table and "ball.mass" for a column.</summary>
    /// <param name="columns">The column names of each table that the file holds.</param>
    public List<string> MissingFrom(ILookup<string, string> columns) =>
    [
        .. tables.SelectMany(table => columns.Contains(table.Key)
            ? table.Value.Except(columns[table.Key]).Select(column => $"{table.Key}.{column}")
            : [table.Key]),
    ];
}
