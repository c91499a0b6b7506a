namespace Harrowmere.Data.Local;

/// <summary>The lists and maps that saved texts are made of. Whatever is damaged throws a format exception.</summary>
internal static class SaveText
{
    public static T Value<T>(string text) where T : struct, IParsable<T> => NumberText.TryParse(text, out T value)
        ? value
        : throw new FormatException($"A text of {LogText.Describe(text)} is no {typeof(T).Name}.");

    public static string[] Split(string text, char separator) => text.Length == 0 ? [] : text.Split(separator);

    /// <summary>The fields of an entry, of which the game writes exactly the given count.</summary>
    public static string[] Fields(string text, char separator, int count) =>
        text.Split(separator) is var fields && fields.Length == count
            ? fields
            : throw new FormatException($"A text of {LogText.Describe(text)} has {fields.Length} fields, not {count}.");

    /// <summary>Checks that a list holds the count of places that the game writes, or none before the start fills it.</summary>
    public static void Places<T>(IReadOnlyCollection<T> places, int count)
    {
        if (places.Count != count && places.Count > 0)
            throw new FormatException($"It holds {places.Count} places, not {count}.");
    }

    public static string WriteIds(List<int> ids, char separator = ';') => string.Join(separator, ids.Select(id => id.ToText()));

    public static List<int> ReadIds(string text, char separator = ';') => [.. Split(text, separator).Select(Value<int>)];

    /// <summary>Such as "1:5;2:7".</summary>
    public static string WritePairs<TKey, TValue>(Dictionary<TKey, TValue> map) where TKey : notnull =>
        string.Join(';', map.Select(entry => NumberText.Format("{0}:{1}", entry.Key, entry.Value)));

    public static IEnumerable<(TKey, TValue)> ReadPairs<TKey, TValue>(string text, Func<string, TKey> readKey)
        where TValue : struct, IParsable<TValue> =>
        Split(text, ';').Select(pair => ReadPair<TKey, TValue>(pair, readKey));

    /// <summary>One entry of a list of pairs, such as "1:5".</summary>
    public static (TKey, TValue) ReadPair<TKey, TValue>(string text, Func<string, TKey> readKey)
        where TValue : struct, IParsable<TValue>
    {
        var fields = Fields(text, ':', 2);
        return (readKey(fields[0]), Value<TValue>(fields[1]));
    }

    /// <summary>Numbered groups, each with a text of its own, such as "1#…&amp;2#…".</summary>
    public static string WriteGroups<T>(Dictionary<int, T> map, char separator, Func<T, string> write) =>
        string.Join(separator, map.Select(entry => $"{entry.Key.ToText()}#{write(entry.Value)}"));

    public static IEnumerable<(int, T)> ReadGroups<T>(string text, char separator, Func<string, T> read) =>
        Split(text, separator).Select(group => ReadGroup(group, read));

    /// <summary>One numbered group, such as "1#…".</summary>
    public static (int, T) ReadGroup<T>(string text, Func<string, T> read)
    {
        var fields = Fields(text, '#', 2);
        return (Value<int>(fields[0]), read(fields[1]));
    }

    /// <summary>Refills the map in place, since others may hold on to it.</summary>
    /// <exception cref="FormatException">A key comes twice, which no write makes.</exception>
    public static Dictionary<TKey, TValue> Refill<TKey, TValue>(
        this Dictionary<TKey, TValue> map, IEnumerable<(TKey, TValue)> entries) where TKey : notnull
    {
        map.Clear();
        foreach (var (key, value) in entries)
        {
            if (!map.TryAdd(key, value))
                throw Twice(key);
        }

        return map;
    }

    /// <summary>Takes the entries as they come, and fails at one whose key came before.</summary>
    public static IEnumerable<T> Once<T>(this IEnumerable<T> entries, Func<T, object> keyOf)
    {
        var seen = new HashSet<object>();
        foreach (var entry in entries)
            yield return seen.Add(keyOf(entry)) ? entry : throw Twice(keyOf(entry));
    }

    /// <summary>
    /// The entries that read alone, in their order, and of those that share a key the first: each other entry is left out and
    /// handed to <paramref name="leftOut"/> with why. It reads the text once, however many entries are damaged, so that a
    /// long list with many of them is mended in a time and a memory of its own size.
    /// </summary>
    /// <param name="keyOf">What of an entry comes once in the list, or null where any may come twice.</param>
    public static List<T> ReadEach<T>(
        string text, char separator, Func<string, T> read, Func<T, object>? keyOf, Action<FormatException> leftOut)
    {
        var seen = new HashSet<object>();
        var kept = new List<T>();
        foreach (var entry in Split(text, separator))
        {
            try
            {
                var value = read(entry);
                if (keyOf is not null && !seen.Add(keyOf(value)))
                    throw Twice(keyOf(value));
                kept.Add(value);
            }
            catch (FormatException problem)
            {
                leftOut(problem);
            }
        }

        return kept;
    }

    private static FormatException Twice(object key) =>
        new($"It holds {LogText.Escape(Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture) ?? "")} twice.");
}
