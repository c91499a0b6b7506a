namespace Harrowmere.Data.Static;

/// <summary>
/// The tables and columns that a static database must hold for the game to run on it. A file may hold more, and a server of
/// another build does: it is refused only for what the game would miss.
/// </summary>
/// <param name="tables">The column names of each table, by table name.</param>
public sealed class TableCatalogue(IReadOnlyDictionary<string, IReadOnlySet<string>> tables)
{
    public IReadOnlyDictionary<string, IReadOnlySet<string>> Tables => tables;

    /// <summary>What a file lacks of the catalogue, as "hero" for a table and "ball.mass" for a column.</summary>
    /// <param name="columns">The column names of each table that the file holds.</param>
    public List<string> MissingFrom(ILookup<string, string> columns) =>
    [
        .. tables.OrderBy(table => table.Key, StringComparer.Ordinal).SelectMany(table => columns.Contains(table.Key)
            ? table.Value.Except(columns[table.Key]).Order(StringComparer.Ordinal).Select(column => $"{table.Key}.{column}")
            : [table.Key]),
    ];
}
