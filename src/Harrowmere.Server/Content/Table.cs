/*
 * Turns the bytes of one CSV file into typed rows that can be found by id or by a column's value.
 * The constructor does all the reading: ParseColumn checks each header and records its position,
 * then AddRow checks, parses and indexes each line. Rows look their cells up by column name
 * through IndexOf, so they depend on the table that made them. Nothing is added after
 * construction.
 */
using System.Globalization;
using CsvHelper;

namespace Harrowmere.Server.Content;

/// <summary>A table of game data, read from CSV whose header gives each column as "name:TYPE".</summary>
public sealed class Table
{
    private static readonly CsvReaderOptions Format = new() { Separator = ',', TrackLineNumbers = true };

    private readonly Dictionary<string, int> columnIndexes = [];
    private readonly Dictionary<int, Row> rowsById = [];
    /// <summary>
    /// Kept in source order, which the dictionary does not promise and the static database needs.
    /// </summary>
    private readonly List<Row> rows = [];

    public Table(string name, byte[] csv)
    {
        Name = name;
        using var reader = CsvReader.Create(csv, Format);
        try
        {
            // The header must come first: AddRow reads Columns, and a row's id is found through
            // the column indexes.
            Columns = [.. reader.Headers.Select(ParseColumn)];
            while (reader.Read())
                AddRow(reader.Current.ToArray());
        }
        catch (Exception error) when (error is FormatException or OverflowException or CsvFormatException)
        {
            // Bad headers, cells and ids all end here, so the message names the table and line to
            // mend.
            throw new InvalidDataException($"{name}.csv, line {reader.LineNumber}: {error.Message}", error);
        }
    }

    public string Name { get; }

    public IReadOnlyList<(string Name, string Type)> Columns { get; }

    public IReadOnlyList<Row> Rows => rows;

    public Row? Find(int id) => rowsById.GetValueOrDefault(id);

    /// <summary>
    /// Scans the rows anew at each enumeration. An empty number reads as 0, so a search for 0 finds
    /// those rows too.
    /// </summary>
    public IEnumerable<Row> Where(string column, int value) => rows.Where(row => row.Int(column) == value);

    public Row? Find(string column, string value) => rows.Find(row => row.Text(column) == value);

    internal int IndexOf(string column) => columnIndexes.TryGetValue(column, out var index)
        ? index
        : throw new InvalidDataException($"{Name}.csv has no column \"{column}\".");

    private (string, string) ParseColumn(string header)
    {
        if (header.Split(':') is not [var name, var type and ("INTEGER" or "REAL" or "TEXT")])
            throw new FormatException($"\"{header}\" is not name:INTEGER, name:REAL or name:TEXT.");

        if (columnIndexes.Count == 0 && header != "id:INTEGER")
            throw new FormatException("The first column must be id:INTEGER.");

        // The count before the add is the column's position, so the third column gets index 2.
        return columnIndexes.TryAdd(name, columnIndexes.Count)
            ? (name, type)
            : throw new FormatException($"The column \"{name}\" is given twice.");
    }

    private void AddRow(string[] cells)
    {
        // Checked before parsing, which takes each cell's column by position and would run past
        // the last one on a long row.
        if (cells.Length != Columns.Count)
            throw new FormatException($"The row has {cells.Length} cells and the header {Columns.Count}.");

        var row = new Row(this, [.. cells.Select((cell, index) => ParseCell(cell, Columns[index]))]);
        // An empty id reads as 0, so a second row without one is refused as a duplicate.
        if (!rowsById.TryAdd(row.Id, row))
            throw new FormatException($"The id {row.Id} is given twice.");

        rows.Add(row);
    }

    // Dates are text, and left empty where a row has no time window.
    private static bool IsDate(string column) =>
        column.EndsWith("_time", StringComparison.Ordinal) || column.EndsWith("_date", StringComparison.Ordinal);

    // An empty date is no date at all, and so NULL, as an empty number is: the game reads any text of a date as one.
    private static object? ParseCell(string cell, (string Name, string Type) column) => column.Type switch
    {
        "TEXT" when cell.Length > 0 || !IsDate(column.Name) => cell,
        _ when cell.Length == 0 => null,
        "INTEGER" => (object)long.Parse(cell, CultureInfo.InvariantCulture),
        _ => double.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture),
    };
}
