using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Data.Local;

/// <summary>
/// One run over the saved fields that either loads or saves them, so that a single description of the save serves both: for
/// each key its type, its form (a list's entries, each once where the game writes it once) and its bounds (what the tables let
/// a player reach). What the load finds outside the description is damage.
/// </summary>
internal sealed class SavePass
{
    public static readonly SavePass Save = new(isLoad: false);

    private readonly bool isLoad;
    private readonly List<string> lost = [];

    // A run that only finds what a load would lose, and changes nothing.
    private readonly bool probing;

    // The damaged keys whose entries name what the tables don't know, with what they name; and whether the run came across
    // any other damage, which the player is told of as damage alone.
    private readonly HashSet<(string Key, string Unknown)> unknown = [];
    private bool otherDamage;

    // The keys that a describing run comes across; null for a run that loads or saves.
    private readonly HashSet<string>? keys;
    private DamagedCopy? damagedCopy;

    // Whether the store holds a save that this run's keys were written to, all of them together, so that one it lacks was
    // lost; and whether that save was counted, by a game that had filled its lists.
    private bool whole;
    private bool counted;

    // What the player calls the part of the save that a key holds, for the keys that hold what the player has.
    private static readonly ConcurrentDictionary<string, string> Called = new();

    private SavePass(bool isLoad, HashSet<string>? keys = null, bool probing = false) =>
        (this.isLoad, this.keys, this.probing) = (isLoad, keys, probing);

    private static PreferenceStore Store => GameLoop.Current.Preferences;

    /// <summary>
    /// Loads through the given run, then tells the player of any damaged text that it came across, and of what the store's
    /// read found damaged in the file itself: once for each damaged save, whichever of the loaders comes across it.
    /// </summary>
    /// <param name="savedBy">
    /// The key whose presence says that the store holds a save of the run's keys; null where any of them says so.
    /// </param>
    public static void Load(Action<SavePass> transfer, string? savedBy = null)
    {
        var pass = new SavePass(isLoad: true).Holding(transfer, savedBy);
        if (Store.TakeDamage() is { } damage)
        {
            pass.lost.AddRange(damage.Lost);
            pass.damagedCopy = Store.KeepDamaged(key: null);
            pass.otherDamage = true;
        }

        transfer(pass);
        var lost = pass.lost.Count > 0;
        if (pass.damagedCopy is not { } copy || !copy.Tell(lost))
            return;

        var kept = lost
            ? $"A copy of it was kept in the game's data folder as {copy.Name}."
            : $"A copy of the damaged save was kept in the game's data folder as {copy.Name}.";
        if (!pass.otherDamage && pass.unknown.Count > 0)
        {
            Store.Report($"{pass.TellUnknown()} {kept}", lost);
            return;
        }

        var what = pass.lost.Select(key => Called.GetValueOrDefault(key)).OfType<string>().Distinct().ToList() is [_, ..] called
            ? $": {And(called)}"
            : "";
        Store.Report(lost
            ? $"Part of your saved game could not be read and was lost{what}. {kept}"
            : $"Part of your latest save could not be read, so it was taken from the one before it. {kept}", lost);
    }

    /// <summary>
    /// Whether a load through the given run would lose a part of the save that neither copy holds whole. It changes nothing,
    /// and tells nothing.
    /// </summary>
    public static bool Loses(Action<SavePass> transfer)
    {
        var pass = new SavePass(isLoad: true, probing: true).Holding(transfer, savedBy: null);
        transfer(pass);
        return pass.lost.Count > 0;
    }

    /// <summary>
    /// A key that another part of the game writes, which every save that holds it has held since the first: a save without
    /// it lost it, and the player is told of the loss.
    /// </summary>
    /// <param name="called">What the player calls what the key holds.</param>
    public void Kept(string key, string called)
    {
        Name(key, called);
        Always(key);
    }

    /// <summary>The keys that the run saves, found without touching the store or the fields.</summary>
    public static IReadOnlySet<string> KeysOf(Action<SavePass> transfer)
    {
        var pass = new SavePass(isLoad: false, keys: []);
        transfer(pass);
        return pass.keys!;
    }

    /// <param name="least">The least value that the game can hold; a saved one below it is damage.</param>
    /// <param name="most">
    /// The most that the tables let a player reach, or null where they aren't open; one past it is damage.
    /// </param>
    /// <param name="called">What the player calls what the key holds, to be told of its loss.</param>
    public void Value(
        string key,
        ref int field,
        int whenAbsent = 0,
        int least = int.MinValue,
        Func<int?>? most = null,
        string? called = null)
    {
        Name(key, called);
        Value(key, ref field, whenAbsent, SaveDataHelper.GetInt, SaveDataHelper.SetInt,
            Reads<int>(value => value >= least && (!isLoad || most?.Invoke() is not { } top || value <= top)));
    }

    /// <param name="least">The least value that the game can hold; a saved one below it is damage.</param>
    /// <param name="most">The most that the game can have written by now, or null where any is; one past it is damage.</param>
    public void Value(string key, ref long field, long least = long.MinValue, Func<long?>? most = null) =>
        Value(key, ref field, 0, SaveDataHelper.GetLong, SaveDataHelper.SetLong,
            Reads<long>(value => value >= least && (!isLoad || most?.Invoke() is not { } top || value <= top)));

    public void Value(string key, ref float field) =>
        Value(key, ref field, 0, SaveDataHelper.GetFloat, SaveDataHelper.SetFloat, Reads<float>(float.IsFinite));

    /// <summary>Stored as 1 or 0.</summary>
    /// <param name="called">What the player calls what the key holds, to be told of its loss.</param>
    public void Value(string key, ref bool field, bool whenAbsent = false, string? called = null)
    {
        Name(key, called);
        Value(key, ref field, whenAbsent, SaveDataHelper.GetBool, SaveDataHelper.SetBool, Reads<int>(value => value is 0 or 1));
    }

    /// <summary>The save's own counter, which the cloud save carries beside its entries rather than among them.</summary>
    /// <remarks>
    /// A counter only grows, so one below the save before's is damage; one at the top would wrap at the next save.
    /// </remarks>
    public void Counter(string key, ref int field)
    {
        var least = NumberText.TryParse(Store.GetPreviousString(key), out int earlier) && earlier is > 0 and < int.MaxValue
            ? earlier
            : 0;
        Value(key, ref field, 0, Store.GetInt, Store.SetInt, Reads<int>(count => count >= least && count < int.MaxValue));
    }

    public void Value(string key, ref string field) =>
        Value(key, ref field, "", SaveDataHelper.GetString, SaveDataHelper.SetString);

    /// <param name="called">What the player calls what the key holds, to be told of its loss.</param>
    public void Record(string key, LocalData record, bool keepWhenEmpty = true, string? called = null)
    {
        Name(key, called);
        Text(key, record.ToSaveDataString, record.ParseSaveDataString, keepWhenEmpty);
    }

    /// <param name="filled">
    /// Whether every start fills the list, so that an empty one is damage where the save before held more; and in any
    /// counted save, where the list has its <paramref name="places"/> or is <paramref name="neverEmpty"/>.
    /// </param>
    /// <param name="fault">Why an entry can't be, or null where it can; an entry that can't be is damage.</param>
    /// <param name="once">What of an entry the game writes once in the list; a second entry with it is damage.</param>
    /// <param name="places">The count of entries that the game writes, where it writes a fixed count; any other is damage.</param>
    /// <param name="neverEmpty">Whether the game never takes the list's last entry away.</param>
    /// <param name="called">What the player calls what the key holds, to be told of its loss.</param>
    public void List<T>(
        string key,
        List<T> list,
        Func<T, string> write,
        Func<string, T> read,
        bool filled = false,
        Func<T, SaveFault?>? fault = null,
        Func<T, object>? once = null,
        int? places = null,
        bool neverEmpty = false,
        string? called = null)
    {
        Name(key, called);
        T Entry(string text) =>
            read(text) is var value && fault?.Invoke(value) is { } found ? throw new SaveFaultException(found) : value;

        var entries = SaveEntries.Of(';', Entry, once, loaded =>
        {
            if (places is { } count)
                SaveText.Places(loaded, count);
            list.Clear();
            list.AddRange(loaded);
        });

        // A list of a fixed count of places reads whole or not at all: an entry left out would move the ones after it.
        Text(key, () => string.Join(';', list.Select(write)), entries.ReadAll, entries: places is null ? entries : null,
            filled: filled, neverEmpty: filled && (neverEmpty || places is not null));
    }

    /// <summary>A list of owned things, each once by its id, which the tables must know.</summary>
    /// <param name="fault">Why the tables can't hold a record, or null where they can.</param>
    /// <param name="neverEmpty">Whether the game never takes the list's last entry away.</param>
    /// <param name="called">What the player calls what the key holds, to be told of its loss.</param>
    public void Owned<T>(string key, List<T> list, Func<T, SaveFault?> fault, bool neverEmpty = false, string? called = null)
        where T : OwnedUpgradable, new() =>
        List(key, list, record => record.ToSaveDataString(), LocalData.Parse<T>, filled: true, fault, record => record.id,
            neverEmpty: neverEmpty, called: called);

    /// <summary>A map that is saved as the list of its records, each of which knows its own key.</summary>
    /// <param name="filled">Whether every start fills the map, so that no counted save holds it empty.</param>
    /// <param name="called">What the player calls what the key holds, to be told of its loss.</param>
    public void Records<TKey, T>(
        string key,
        Dictionary<TKey, T> map,
        Func<T, TKey> keyOf,
        bool filled = false,
        string? called = null)
        where TKey : notnull where T : LocalData, new()
    {
        Name(key, called);
        var entries = SaveEntries.Of(';', LocalData.Parse<T>, record => keyOf(record),
            records => map.Refill(records.Select(record => (keyOf(record), record))));
        Text(
            key,
            () => string.Join(';', map.Values.Select(record => record.ToSaveDataString())),
            entries.ReadAll,
            entries: entries,
            filled: filled,
            neverEmpty: filled);
    }

    /// <param name="fault">Why a pair can't be, or null where it can; a pair that can't be is damage.</param>
    /// <param name="called">What the player calls what the key holds, to be told of its loss.</param>
    public void Pairs<T>(string key, Dictionary<int, T> map, Func<(int, T), SaveFault?>? fault = null, string? called = null)
        where T : struct, IParsable<T> =>
        Pairs(key, map, SaveText.Value<int>, fault, called);

    /// <param name="fault">Why a pair can't be, or null where it can; a pair that can't be is damage.</param>
    /// <param name="called">What the player calls what the key holds, to be told of its loss.</param>
    public void Pairs<TKey, T>(
        string key,
        Dictionary<TKey, T> map,
        Func<string, TKey> readKey,
        Func<(TKey, T), SaveFault?>? fault = null,
        string? called = null)
        where TKey : notnull where T : struct, IParsable<T>
    {
        Name(key, called);
        (TKey, T) Entry(string text) => SaveText.ReadPair<TKey, T>(text, readKey) is var pair && fault?.Invoke(pair) is { } found
            ? throw new SaveFaultException(found)
            : pair;

        var entries = SaveEntries.Of(';', Entry, pair => pair.Item1, pairs => map.Refill(pairs));
        Text(key, () => SaveText.WritePairs(map), entries.ReadAll, entries: entries);
    }

    /// <param name="filled">Whether every start fills the map, so that no counted save holds it empty.</param>
    /// <param name="number">Whether the game writes a group of the number; a group of any other is damage.</param>
    public void Groups<T>(
        string key,
        Dictionary<int, T> map,
        Func<T, string> write,
        Func<string, T> read,
        bool filled = false,
        Func<int, bool>? number = null)
    {
        (int, T) Entry(string text) => SaveText.ReadGroup(text, read) is var group && (number is null || number(group.Item1))
            ? group
            : throw new FormatException($"The game writes no group {group.Item1.ToText()}.");

        var entries = SaveEntries.Of('&', Entry, group => group.Item1, groups => map.Refill(groups));
        Text(key, () => SaveText.WriteGroups(map, '&', write), entries.ReadAll, entries: entries, filled: filled,
            neverEmpty: filled);
    }

    // What the run's keys say of the store's save: whether it holds one, and whether that one was counted.
    private SavePass Holding(Action<SavePass> transfer, string? savedBy)
    {
        whole = savedBy is null ? KeysOf(transfer).Any(Store.HasKey) : Store.HasKey(savedBy);
        counted = Store.GetInt(GameplayData.SaveCountKey) > 0;
        return this;
    }

    private static void Name(string key, string? called)
    {
        if (called is not null)
            Called.TryAdd(key, called);
    }

    private static Func<string, bool> Reads<T>(Func<T, bool> holds) where T : struct, IParsable<T> =>
        text => NumberText.TryParse(text, out T value) && holds(value);

    /// <param name="reads">Whether a stored text is a value that the game can hold; any text is, where this is null.</param>
    private void Value<T>(
        string key, ref T field, T whenAbsent, Func<string, T, T> get, Action<string, T> set, Func<string, bool>? reads = null)
    {
        if (keys?.Add(key) is not null)
            return;

        if (!isLoad)
        {
            set(key, field);
            return;
        }

        field = get(key, whenAbsent);
        if (!Store.HasKey(key))
        {
            if (whole)
                Missing(key);
            return;
        }

        if (reads is null || reads(Store.GetString(key)))
            return;

        if (probing)
        {
            Earlier(key, reads);
            return;
        }

        otherDamage = true;
        Log.Warning($"The saved {key} is damaged. It held {LogText.Describe(Store.GetString(key))}.");
        if (Earlier(key, reads) is { } earlier)
            Store.SetString(key, earlier);
        else
            Store.DeleteKey(key);

        field = get(key, whenAbsent);
        set(key, field);
    }

    /// <param name="entries">The text's entries, each of which can be read alone; null where the text is one whole.</param>
    /// <param name="filled">Whether every start fills it, so that an empty text is damage where the save before held more.</param>
    /// <param name="neverEmpty">Whether no counted save holds it empty, whatever the save before holds.</param>
    private void Text(
        string key,
        Func<string> write,
        Action<string> read,
        bool keepWhenEmpty = true,
        SaveEntries? entries = null,
        bool filled = false,
        bool neverEmpty = false)
    {
        if (keys?.Add(key) is not null)
            return;

        if (!isLoad)
        {
            SaveDataHelper.SetString(key, write());
            return;
        }

        if (!Store.HasKey(key))
        {
            if (whole)
                Missing(key);
            if (!keepWhenEmpty)
                read("");
            return;
        }

        // A counted save was written by a game that had filled the list; one before it may hold the list empty, and so may
        // one written after a load that lost the list with its copy before, ahead of the start that fills it. The save
        // before stands in with any text that the game writes, an empty one too where the game writes that. Its read leaves
        // the fields holding what it held.
        var mustHold = neverEmpty && counted;
        bool Reads(string earlier) =>
            (earlier.Length > 0 || (keepWhenEmpty && !filled && !mustHold)) && TryRead(read, earlier, out _);

        var text = SaveDataHelper.GetString(key);
        if (text.Length == 0 && (mustHold
            || (filled && Store.GetPreviousString(key) is { Length: > 0 } earlier && TryRead(read, earlier, out _))))
        {
            if (probing)
            {
                Earlier(key, Reads);
                return;
            }

            otherDamage = true;
            Log.Warning($"The saved {key} is empty, which no save writes.");
            Mend(key, text, write, read, Reads, entries, mustHold);
            return;
        }

        if (text.Length == 0 && keepWhenEmpty)
            return;

        if (TryRead(read, text, out var problem))
            return;

        // An empty entry, such as one after a separator at the end, holds nothing: the entries around it are all there is,
        // and nothing of them is lost.
        if (entries is not null && WithoutEmpty(text, entries.Separator) is { Length: > 0 } cleaned && cleaned != text
            && TryRead(read, cleaned, out _))
        {
            if (probing)
                return;

            Log.Warning($"The saved {key} holds an empty entry, which was left out.");
            SaveDataHelper.SetString(key, write());
            return;
        }

        if (probing)
        {
            Earlier(key, Reads);
            return;
        }

        Found(key, problem);
        Log.Warning($"The saved {key} is damaged. {problem.Message} It held {LogText.Describe(text)}.");
        Mend(key, text, write, read, Reads, entries, mustHold);
    }

    private static string WithoutEmpty(string text, char separator) =>
        string.Join(separator, text.Split(separator).Where(entry => entry.Length > 0));

    // Where the save before can't stand in, the entries that read are kept, and only the others are lost: of an entry that
    // comes twice, the first.
    /// <param name="mustHold">Whether no counted save holds the text empty.</param>
    private void Mend(
        string key, string text, Func<string> write, Action<string> read, Func<string, bool> reads, SaveEntries? entries,
        bool mustHold)
    {
        if (Earlier(key, reads) is null)
        {
            var kept = 0;
            if (entries is null)
                read("");
            else
                kept = entries.ReadEach(text, problem => Found(key, problem));

            // Written empty, it would be damage of its own to a later load in this run: kept as it is, it is the damage
            // already told, until the start fills the list and the next save writes it.
            if (kept == 0 && mustHold)
                return;
        }

        // A later load in this run then finds nothing to mend.
        SaveDataHelper.SetString(key, write());
    }

    // A key that every save has held since the first, missing from a store that holds a save, was lost with its copy before.
    private void Always(string key)
    {
        if (isLoad && !Store.HasKey(key) && Store.HasKey(GameplayData.SaveCountKey))
            Missing(key);
    }

    // Every save writes each of its keys: one missing from the store was lost with its copy before, since the store's read
    // puts back one that only the copy before holds.
    private void Missing(string key)
    {
        lost.Add(key);
        if (probing)
            return;

        otherDamage = true;
        Log.Warning($"The saved {key} is missing, and the save before lacks it too.");
        damagedCopy ??= Store.KeepDamaged(key);
    }

    // The damaged save is copied aside before the store's text is replaced, and the save before fills in where it can.
    private string? Earlier(string key, Func<string, bool> reads)
    {
        if (!probing)
            damagedCopy ??= Store.KeepDamaged(key);
        if (Store.GetPreviousString(key) is { } earlier && reads(earlier))
            return earlier;

        lost.Add(key);
        if (probing)
            return null;

        Log.Warning($"The saved {key} keeps only what of it can be read: the save before holds nothing readable for it either.");
        return null;
    }

    // What the entries of a damaged key name that the tables don't know is told as what it is; any other fault as damage.
    private void Found(string key, FormatException problem)
    {
        if (problem is SaveFaultException { Fault.Unknown: { } named })
            unknown.Add((key, named));
        else
            otherDamage = true;
    }

    // Of a key that the save before held whole, that it came from there; of one that it didn't, that what is unknown was
    // left out.
    private string TellUnknown()
    {
        static string Named(IEnumerable<string> things) =>
            And(things.Distinct().Select(thing => $"{("aeiou".Contains(thing[0]) ? "an" : "a")} {thing}"));

        var told = new List<string>();
        var mended = unknown.Where(entry => !lost.Contains(entry.Key)).ToList();
        if (mended.Count > 0)
        {
            var called = mended.Select(entry => Called.GetValueOrDefault(entry.Key, "that part")).Distinct();
            told.Add($"Your latest save named {Named(mended.Select(entry => entry.Unknown))} that this game doesn't know, "
                + $"so {And(called)} came from the one before it.");
        }

        var leftOut = unknown.Where(entry => lost.Contains(entry.Key)).Select(entry => entry.Unknown).Distinct().ToList();
        if (leftOut.Count > 0)
        {
            told.Add($"Your saved game named {Named(leftOut)} that this game doesn't know, so "
                + (leftOut is [var one] ? $"that {one} was" : "they were") + " left out.");
        }

        return string.Join(' ', told);
    }

    private static string And(IEnumerable<string> items) => items.ToList() switch
    {
        [var one] => one,
        var many => $"{string.Join(", ", many[..^1])} and {many[^1]}",
    };

    private static bool TryRead(Action<string> read, string text, [NotNullWhen(false)] out FormatException? problem)
    {
        try
        {
            read(text);
            problem = null;
            return true;
        }
        catch (FormatException exception)
        {
            problem = exception;
            return false;
        }
    }
}
