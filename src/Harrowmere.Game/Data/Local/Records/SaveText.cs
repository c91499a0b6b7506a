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
        Split(text, ';').Select(pair => Fields(pair, ':', 2)).Select(fields => (readKey(fields[0]), Value<TValue>(fields[1])));

    /// <summary>Numbered groups, each with a text of its own, such as "1#…&amp;2#…".</summary>
    public static string WriteGroups<T>(Dictionary<int, T> map, char separator, Func<T, string> write) =>
        string.Join(separator, map.Select(entry => $"{entry.Key.ToText()}#{write(entry.Value)}"));

    public static IEnumerable<(int, T)> ReadGroups<T>(string text, char separator, Func<string, T> read) =>
        Split(text, separator).Select(group => Fields(group, '#', 2)).Select(fields => (Value<int>(fields[0]), read(fields[1])));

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

    /// <summary>Takes the entries as they come, and fails at one that the check finds a fault in.</summary>
    /// <param name="fault">Why the entry can't be, or null where it can.</param>
    public static IEnumerable<T> Checked<T>(this IEnumerable<T> entries, Func<T, SaveFault?> fault) =>
        entries.Select(entry => fault(entry) is { } found ? throw new SaveFaultException(found) : entry);

    private static FormatException Twice(object key) =>
        new($"It holds {LogText.Escape(Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture) ?? "")} twice.");
}
