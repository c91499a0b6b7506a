/*
 * Gives the content checks their shared way to walk tables, test rules and collect problems. Run
 * calls Examine, whose rules go through Whole for a table or Each for its rows, and both rest on
 * At. At keeps the current place, which Require puts before every message, and turns the usual
 * reading errors into problems. The problem list belongs to the caller and is only added to.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml;
using Harrowmere.Server.Content;

namespace Harrowmere.DevTools.Checks;

/// <summary>One family of rules about the content. A rule that fails is reported against the row being examined.</summary>
internal abstract class ContentCheck(TableSet tables, List<string> problems)
{
    /// <summary>
    /// Changed only by At, which nests: table, then row, then back again.
    /// </summary>
    private string place = "content";

    protected TableSet Tables => tables;

    public void Run() => At(place, Examine);

    protected abstract void Examine();

    /// <summary>
    /// An empty table runs the rule for no row and so passes; a table that must have rows needs a
    /// rule under Whole.
    /// </summary>
    protected void Each(string table, Action<Row> rule) => Whole(table, rows =>
    {
        foreach (var row in rows)
            At($"tables/{table}.csv, id {row.Id} ({row.Text("name")})", () => rule(row));
    });

    protected void Whole(string table, Action<IReadOnlyList<Row>> rule) =>
        At($"tables/{table}.csv", () => rule(tables[table].Rows));

    /// <summary>
    /// An error ends only the innermost rule, so the next row is still examined. Exceptions outside
    /// the filter are not caught and end the run.
    /// </summary>
    protected void At(string where, Action rule)
    {
        var outer = place;
        place = where;
        try
        {
            rule();
        }
        catch (Exception error) when (error is FormatException or JsonException or InvalidDataException
            or InvalidOperationException or OverflowException or IOException or XmlException)
        {
            // A cell that can't be read is one more problem, and must not hide the others.
            Require(false, error.Message);
        }

        place = outer;
    }

    protected void Require(bool holds, string otherwise)
    {
        if (!holds)
            problems.Add($"{place}: {otherwise}");
    }

    protected void RequireRow(string table, string column, int value) =>
        Require(tables[table].Where(column, value).Any(), $"{table}.csv has no row with {column} {value}");

    protected void RequireSound(string key) =>
        Require(tables["sound_fx"].Find("key", key) is not null, $"sound_fx.csv has no key \"{key}\"");

    protected string Setting(string key) =>
        tables["gameconfig"].Find("name", key)?.Text("value") ?? throw new InvalidDataException($"gameconfig.csv has no {key}");

    /// <summary>
    /// The text "null" parses to a null node, so it is turned into an error that At reports.
    /// </summary>
    protected static JsonNode ParseJson(string text) => JsonNode.Parse(text) ?? throw new FormatException("The JSON is null.");

    /// <summary>
    /// A null element becomes 0. The conversion is lazy, so enumerate the result inside the rule,
    /// where At can still catch a bad element.
    /// </summary>
    protected static IEnumerable<int> Ids(string json) => ParseJson(json).AsArray().Select(id => (int?)id ?? 0);
}
