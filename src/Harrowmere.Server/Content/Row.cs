using System.Globalization;

namespace Harrowmere.Server.Content;

/// <summary>One row of a table. A cell is a long, a double, a text or null; an empty number reads as 0.</summary>
public sealed class Row(Table table, IReadOnlyList<object?> cells)
{
    public IReadOnlyList<object?> Cells => cells;

    public int Id => Int("id");

    public bool IsAvailable => Int("is_available") != 0;

    public int Int(string column) => Convert.ToInt32(Cell(column), CultureInfo.InvariantCulture);

    public double Number(string column) => Convert.ToDouble(Cell(column), CultureInfo.InvariantCulture);

    public string Text(string column) => Convert.ToString(Cell(column), CultureInfo.InvariantCulture) ?? "";

    /// <summary>A UTC date and time in epoch seconds; 0 when the cell is empty.</summary>
    public long Time(string column) => Text(column) is { Length: > 0 } text
        ? DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).ToUnixTimeSeconds()
        : 0;

    /// <summary>Whether a moment lies strictly between the row's start and end.</summary>
    public bool IsRunningAt(long time) => Time("start_time") < time && time < Time("end_time");

    private object? Cell(string column) => cells[table.IndexOf(column)];
}
