using System.Text.Json;

namespace Harrowmere.Engine.Storage;

/// <summary>
/// Reads a JSON object entry by entry, so that an entry that doesn't read costs only itself: a slip in one, such as a comma
/// too many or a comment, leaves the others whole.
/// </summary>
internal static class ObjectEntries
{
    private static readonly JsonDocumentOptions Lenient = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The object's entries in order, each with its key where that reads and its value where that reads too; null where the
    /// text is no object from end to end, as a file cut short isn't.
    /// </summary>
    public static List<(string? Key, JsonElement? Value)>? Read(string text)
    {
        var body = text.AsSpan().Trim();
        if (body is not ['{', .., '}'])
            return null;

        body = body[1..^1];
        var entries = new List<(string?, JsonElement?)>();
        var (start, depth, inText) = (0, 0, false);
        for (var i = 0; i < body.Length; i++)
        {
            var c = body[i];
            if (inText)
            {
                if (c == '\\')
                    i++;
                else if (c == '"')
                    inText = false;
                continue;
            }

            switch (c)
            {
                case '"':
                    inText = true;
                    break;
                case '{' or '[':
                    depth++;
                    break;
                case '}' or ']':
                    depth--;
                    break;
                case '/' when i + 1 < body.Length && body[i + 1] is '/' or '*':
                    var end = body[(i + 2)..].IndexOf(body[i + 1] == '/' ? "\n" : "*/");
                    i = end < 0 ? body.Length : i + 2 + end;
                    break;
                case ',' when depth == 0:
                    Add(entries, body[start..i]);
                    start = i + 1;
                    break;
            }
        }

        Add(entries, body[start..]);
        return entries;
    }

    private static void Add(List<(string?, JsonElement?)> entries, ReadOnlySpan<char> entry)
    {
        var text = $"{{{entry}\n}}";
        try
        {
            using var document = JsonDocument.Parse(text, Lenient);
            foreach (var property in document.RootElement.EnumerateObject())
                entries.Add((property.Name, property.Value.Clone()));
        }
        catch (JsonException)
        {
            entries.Add((KeyOf(entry), null));
        }
    }

    // The key of an entry whose value doesn't read, where the key itself does.
    private static string? KeyOf(ReadOnlySpan<char> entry)
    {
        var colon = entry.IndexOf(':');
        if (colon < 0)
            return null;

        try
        {
            using var key = JsonDocument.Parse($"{entry[..colon]}", Lenient);
            return key.RootElement.ValueKind == JsonValueKind.String ? key.RootElement.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
