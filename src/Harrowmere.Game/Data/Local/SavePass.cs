using Harrowmere.Engine.Storage;

namespace Harrowmere.Data.Local;

/// <summary>One run over the saved fields that either loads or saves them, so that a single list of keys serves both.</summary>
internal sealed class SavePass
{
    public static readonly SavePass Save = new(isLoad: false);

    private readonly bool isLoad;
    private readonly List<string> lost = [];
    private string? damagedCopy;

    private SavePass(bool isLoad) => this.isLoad = isLoad;

    private static PreferenceStore Store => GameLoop.Current.Preferences;

    /// <summary>Loads through the given run, then tells the player once of any damaged text that it came across.</summary>
    public static void Load(Action<SavePass> transfer)
    {
        var pass = new SavePass(isLoad: true);
        transfer(pass);
        if (pass.damagedCopy is not { } copy)
            return;

        Store.Report(pass.lost.Count == 0
            ? "Part of your latest save could not be read, so it was taken from the one before it. "
              + $"A copy of the damaged save was kept in the game's data folder as {copy}."
            : "Part of your saved game could not be read and was lost. "
              + $"A copy of it was kept in the game's data folder as {copy}.");
    }

    /// <param name="least">The least value that the game can hold; a saved one below it is damage.</param>
    public void Value(string key, ref int field, int whenAbsent = 0, int least = int.MinValue) =>
        Value(key, ref field, whenAbsent, SaveDataHelper.GetInt, SaveDataHelper.SetInt, Reads<int>(value => value >= least));

    public void Value(string key, ref long field) =>
        Value(key, ref field, 0, SaveDataHelper.GetLong, SaveDataHelper.SetLong, Reads<long>(_ => true));

    public void Value(string key, ref float field) =>
        Value(key, ref field, 0, SaveDataHelper.GetFloat, SaveDataHelper.SetFloat, Reads<float>(float.IsFinite));

    // Stored as a whole number.
    public void Value(string key, ref bool field, bool whenAbsent = false) =>
        Value(key, ref field, whenAbsent, SaveDataHelper.GetBool, SaveDataHelper.SetBool, Reads<int>(_ => true));

    /// <summary>The save's own counter, which the cloud save carries beside its entries rather than among them.</summary>
    public void Counter(string key, ref int field) =>
        Value(key, ref field, 0, Store.GetInt, Store.SetInt, Reads<int>(count => count >= 0));

    public void Value(string key, ref string field) =>
        Value(key, ref field, "", SaveDataHelper.GetString, SaveDataHelper.SetString);

    public void Record(string key, LocalData record, bool keepWhenEmpty = true) =>
        Text(key, record.ToSaveDataString, record.ParseSaveDataString, keepWhenEmpty);

    public void List<T>(string key, List<T> list, Func<T, string> write, Func<string, T> read) =>
        Text(key, () => string.Join(';', list.Select(write)), text =>
        {
            list.Clear();
            list.AddRange(SaveText.Split(text, ';').Select(read));
        });

    public void Records<T>(string key, List<T> list) where T : LocalData, new() =>
        List(key, list, record => record.ToSaveDataString(), LocalData.Parse<T>);

    /// <summary>A map that is saved as the list of its records, each of which knows its own key.</summary>
    public void Records<TKey, T>(string key, Dictionary<TKey, T> map, Func<T, TKey> keyOf)
        where TKey : notnull where T : LocalData, new() =>
        Text(
            key,
            () => string.Join(';', map.Values.Select(record => record.ToSaveDataString())),
            text => map.Refill(SaveText.Split(text, ';').Select(LocalData.Parse<T>).Select(record => (keyOf(record), record))));

    public void Pairs<T>(string key, Dictionary<int, T> map) where T : struct, IParsable<T> =>
        Pairs(key, map, SaveText.Value<int>);

    public void Pairs<TKey, T>(string key, Dictionary<TKey, T> map, Func<string, TKey> readKey)
        where TKey : notnull where T : struct, IParsable<T> =>
        Text(key, () => SaveText.WritePairs(map), text => map.Refill(SaveText.ReadPairs<TKey, T>(text, readKey)));

    public void Groups<T>(string key, Dictionary<int, T> map, Func<T, string> write, Func<string, T> read) =>
        Text(key, () => SaveText.WriteGroups(map, '&', write), text => map.Refill(SaveText.ReadGroups(text, '&', read)));

    private static Func<string, bool> Reads<T>(Func<T, bool> holds) where T : struct, IParsable<T> =>
        text => NumberText.TryParse(text, out T value) && holds(value);

    /// <param name="reads">Whether a stored text is a value that the game can hold; any text is, where this is null.</param>
    private void Value<T>(
        string key, ref T field, T whenAbsent, Func<string, T, T> get, Action<string, T> set, Func<string, bool>? reads = null)
    {
        if (!isLoad)
        {
            set(key, field);
            return;
        }

        field = get(key, whenAbsent);
        if (reads is null || !Store.HasKey(key) || reads(Store.GetString(key)))
            return;

        Log.Warning($"The saved {key} is damaged. It held {LogText.Describe(Store.GetString(key))}.");
        if (Earlier(key, reads) is { } earlier)
            Store.SetString(key, earlier);
        else
            Store.DeleteKey(key);

        field = get(key, whenAbsent);
        set(key, field);
    }

    private void Text(string key, Func<string> write, Action<string> read, bool keepWhenEmpty = true)
    {
        if (!isLoad)
        {
            SaveDataHelper.SetString(key, write());
            return;
        }

        var text = SaveDataHelper.GetString(key);
        if (text.Length == 0 && keepWhenEmpty)
            return;

        if (!TryRead(read, text, out var problem))
        {
            Log.Warning($"The saved {key} is damaged. {problem} It held {LogText.Describe(text)}.");
            Mend(key, write, read);
        }
    }

    private void Mend(string key, Func<string> write, Action<string> read)
    {
        if (Earlier(key, text => TryRead(read, text, out _)) is null)
            read("");

        // A later load in this run then finds nothing to mend.
        SaveDataHelper.SetString(key, write());
    }

    // The damaged save is copied aside before the store's text is replaced, and the save before fills in where it can.
    private string? Earlier(string key, Func<string, bool> reads)
    {
        damagedCopy ??= Path.GetFileName(Store.CopyAside("damaged"));
        if (Store.GetPreviousString(key) is { Length: > 0 } earlier && reads(earlier))
            return earlier;

        Log.Warning($"The saved {key} starts afresh: the save before holds nothing readable for it either.");
        lost.Add(key);
        return null;
    }

    private static bool TryRead(Action<string> read, string text, out string problem)
    {
        try
        {
            read(text);
            problem = "";
            return true;
        }
        catch (FormatException exception)
        {
            problem = exception.Message;
            return false;
        }
    }
}
