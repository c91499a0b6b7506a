namespace Harrowmere.Data.Local;

/// <summary>
/// How a saved text parts into entries that each read alone, so that a damaged entry costs only itself: the whole text's
/// read, and the read of each entry that can be read, both from one description of an entry.
/// </summary>
internal sealed class SaveEntries
{
    private SaveEntries(char separator, Action<string> readAll, Func<string, Action<FormatException>, int> readEach) =>
        (Separator, ReadAll, ReadEach) = (separator, readAll, readEach);

    public char Separator { get; }

    /// <summary>Reads the whole text into the fields, and fails at the first entry that can't be.</summary>
    public Action<string> ReadAll { get; }

    /// <summary>
    /// Reads into the fields the entries that can be, in one pass over the text, and hands each other one's fault to the
    /// given sink; gives the count of entries kept.
    /// </summary>
    public Func<string, Action<FormatException>, int> ReadEach { get; }

    /// <param name="read">An entry's value; a damaged entry throws a format exception.</param>
    /// <param name="keyOf">What of an entry the game writes once in the list, or null where any may come twice.</param>
    /// <param name="fill">Puts the entries read into the fields.</param>
    public static SaveEntries Of<T>(char separator, Func<string, T> read, Func<T, object>? keyOf, Action<List<T>> fill) => new(
        separator,
        text =>
        {
            var entries = SaveText.Split(text, separator).Select(read);
            fill([.. keyOf is null ? entries : entries.Once(keyOf)]);
        },
        (text, leftOut) =>
        {
            var kept = SaveText.ReadEach(text, separator, read, keyOf, leftOut);
            fill(kept);
            return kept.Count;
        });
}
