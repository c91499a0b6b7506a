using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Harrowmere.Online;

/// <summary>
/// The text of the kept actions: one entry a line inside <c>{"actions":[…]}</c>, each with a check of its own text, so
/// that a file cut short or edited loses only the entries that it damaged. An entry is taken only as the game wrote it:
/// sent again with another place or other fields, it would be another request, which the server carries out anew.
/// </summary>
internal static class PendingActionFile
{
    // The server takes no more actions in one post, so a place beyond them was never one that the game posted.
    private const int MaxIndex = 15;
    private const string CheckKey = "check";
    private const string Opening = "{\"actions\":[";
    private const string Closing = "]}";

    private static readonly string[] Checked = ["endpoint", "index", "data", "note"];
    private static readonly HashSet<string> Known = ["endpoint", "index", "data", "note", "answered_at_save", "account", CheckKey];

    public static string Write(IEnumerable<PendingAction> actions)
    {
        var lines = actions.Select(action =>
        {
            var entry = new JsonObject
            {
                ["endpoint"] = action.Endpoint,
                ["index"] = action.Index,
                ["data"] = action.Data.DeepClone(),
            };
            if (action.Note is { } note)
                entry["note"] = note.DeepClone();
            entry[CheckKey] = CheckOf(entry);
            if (action.AnsweredAtSave is { } save)
                entry["answered_at_save"] = save;
            if (action.Account is { } id)
                entry["account"] = id;
            return entry.ToWireText();
        });
        return $"{Opening}\n{string.Join(",\n", lines)}\n{Closing}\n";
    }

    /// <summary>The entries that read and hold what the game writes, oldest first.</summary>
    /// <param name="damaged">What was wrong with each entry, or with the file, that was left out.</param>
    public static List<PendingAction> Read(string text, List<string> damaged)
    {
        IEnumerable<JsonNode?> entries;
        if (Json.Parse(text) is JsonObject { } root && root["actions"] is JsonArray list && root.Count == 1)
        {
            entries = list;
        }
        else
        {
            // Cut short or damaged: each line that still reads is an entry, as the game writes one a line.
            damaged.Add("it is not a whole list of actions");
            entries = [.. text.Split('\n').Select(line => line.Trim().TrimEnd(','))
                .Where(line => line is not ("" or Opening or Closing))
                .Select(line => Json.Parse(line) ?? JsonValue.Create(line))];
        }

        List<PendingAction> read = [];
        foreach (var entry in entries)
        {
            if (ReadEntry(entry) is { } action && !read.Exists(kept => kept.Key == action.Key && kept.Account == action.Account))
                read.Add(action);
            else
                damaged.Add($"it holds {LogText.Describe(entry?.ToWireText() ?? "null")}");
        }

        return read;
    }

    private static PendingAction? ReadEntry(JsonNode? node)
    {
        if (node is not JsonObject entry || entry.Any(field => !Known.Contains(field.Key)))
            return null;
        if (entry["endpoint"] is not JsonValue endpointValue || !endpointValue.TryGetValue<string>(out var endpoint)
            || entry["data"] is not JsonObject data || PendingActions.KeyOf(endpoint, data) is not { } key)
            return null;
        if (!TryInt(entry, "index", out var index) || index is not (>= 0 and <= MaxIndex))
            return null;

        int? answeredAt = null;
        if (entry.ContainsKey("answered_at_save"))
        {
            if (!TryInt(entry, "answered_at_save", out var save) || save < 0)
                return null;
            answeredAt = save;
        }

        string? account = null;
        if (entry.ContainsKey("account") && (entry["account"] is not JsonValue id || !id.TryGetValue(out account)))
            return null;
        if (entry.ContainsKey("note") && entry["note"] is not JsonObject)
            return null;

        // An older game wrote no check; what it wrote is taken as it stands.
        if (entry.ContainsKey(CheckKey) && !IsChecked(entry))
            return null;

        return new PendingAction(
            key, endpoint, index, (JsonObject)data.DeepClone(), entry["note"]?.DeepClone() as JsonObject, answeredAt, account);
    }

    private static bool TryInt(JsonObject entry, string name, out int value)
    {
        value = 0;
        return entry[name] is JsonValue number && number.TryGetValue(out value);
    }

    private static bool IsChecked(JsonObject entry) =>
        entry[CheckKey] is JsonValue check && check.TryGetValue<string>(out var written) && written == CheckOf(entry);

    // Of what goes out and what applies its answer, in the order written; the mark and the owner change as it waits.
    private static string CheckOf(JsonObject entry)
    {
        var sent = new JsonObject();
        foreach (var name in Checked.Where(entry.ContainsKey))
            sent[name] = entry[name]?.DeepClone();
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sent.ToWireText())))[..16];
    }
}
