namespace Harrowmere.Tests.UI;

/// <summary>The tables' texts made long, as a server's tables may hold them.</summary>
public static class LongTables
{
    public const string Word = "Quillwort";

    /// <summary>
    /// Words, so that sentences wrap as they would; lines, which break a name that isn't wrapped as well; and one word
    /// that no wrap can break. Each starts with a zero character, which hides nothing that follows it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Texts = new Dictionary<string, string>
    {
        ["words"] = "\0" + string.Concat(Enumerable.Repeat(Word + " ", 1_000))[..10_000],
        ["lines"] = "\0" + string.Concat(Enumerable.Repeat(Word + "\n", 1_000)),
        ["one word"] = "\0" + string.Concat(Enumerable.Repeat(Word, 1_200))[..10_000],
    };

    // Columns by these names are read by the player even where no cell holds a space.
    private static readonly string[] ReadColumnEndings = ["display_name", "title", "description", "_text"];

    /// <summary>
    /// The columns that the player reads: text that is no date, no JSON and no key. A key, such as a model's or an id's
    /// name, holds no space, and its column is named for what it is.
    /// </summary>
    public static List<string> ReadColumns(string csv)
    {
        var lines = Rows(csv);
        var headers = Cells(lines[0]);
        var rows = lines.Skip(1).Select(Cells).Where(row => row.Count == headers.Count).ToList();
        return [.. headers.Select((header, index) => (Header: header.Split(':'), Cells: rows.Select(row => Unquoted(row[index])).ToList()))
            .Where(column => column.Header is [var name, "TEXT"]
                && !name.EndsWith("_time", StringComparison.Ordinal) && !name.EndsWith("_date", StringComparison.Ordinal)
                && !column.Cells.Any(cell => cell.TrimStart().StartsWith('{') || cell.TrimStart().StartsWith('['))
                && (column.Cells.Any(cell => cell.Contains(' ')) || ReadColumnEndings.Any(ending => name.EndsWith(ending, StringComparison.Ordinal))))
            .Select(column => column.Header[0])];
    }

    /// <summary>The table with every cell of the columns given the text that <paramref name="textOf"/> picks for the column.</summary>
    public static string WithLongText(string csv, IReadOnlyList<string> columns, Func<string, string> textOf)
    {
        var lines = Rows(csv);
        var indexes = Cells(lines[0]).Select((header, index) => (Name: header.Split(':')[0], index))
            .Where(column => columns.Contains(column.Name)).ToDictionary(column => column.index, column => column.Name);
        Assert.Equal(columns.Count, indexes.Count);
        return string.Join('\n', lines.Select((line, row) => row == 0 || line.Trim().Length == 0
            ? line
            : string.Join(',', Cells(line).Select((cell, index) => indexes.TryGetValue(index, out var name) ? Quoted(textOf(name)) : cell))));
    }

    /// <summary>One text in every cell of the columns.</summary>
    public static string WithLongText(string csv, IReadOnlyList<string> columns, string text) => WithLongText(csv, columns, _ => text);

    // The tables' own rows hold no line breaks inside a cell.
    private static string[] Rows(string csv) => csv.Split('\n');

    // A row's cells as they are written, quotes and all.
    private static List<string> Cells(string line)
    {
        var (cells, start, quoted) = (new List<string>(), 0, false);
        for (var i = 0; i <= line.Length; i++)
        {
            if (i < line.Length && line[i] == '"')
            {
                quoted = !quoted;
            }
            else if (i == line.Length || (line[i] == ',' && !quoted))
            {
                cells.Add(line[start..i].TrimEnd('\r'));
                start = i + 1;
            }
        }

        return cells;
    }

    private static string Unquoted(string cell) =>
        cell is ['"', .., '"'] ? cell[1..^1].Replace("\"\"", "\"", StringComparison.Ordinal) : cell;

    private static string Quoted(string text) => $"\"{text.Replace("\"", "\"\"", StringComparison.Ordinal)}\"";
}
