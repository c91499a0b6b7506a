using System.Globalization;
using R3;

namespace Harrowmere.Engine.Storage;

/// <summary>Typed values by key, held in memory and written to one file.</summary>
public sealed class PreferenceStore
{
    // A second short of five, so that the write itself is over in time too.
    private const float FlushDelay = 4;

    private readonly ReplaySubject<string> onProblem = new();
    private readonly PreferenceFile file;
    private readonly Dictionary<string, string> values;
    private SaveDamage? damage;
    private DamagedCopy? damagedCopy;
    private bool dirty;
    private bool failing;
    private bool erasing;
    private float dirtyFor;

    /// <param name="path">The file; it and its folder are made by the first flush.</param>
    /// <param name="syncToDisk">False skips the wait for the disk, which tests have no use for.</param>
    /// <param name="savedKeys">
    /// Keys that every save writes. A file that lacks any of them holds no save, and doesn't stand in the way of a previous
    /// copy that has them all.
    /// </param>
    /// <param name="ownKey">
    /// Whether the game writes a key. Any other that the file holds is left out at the read, and never written again.
    /// </param>
    public PreferenceStore(
        string path, bool syncToDisk = true, IReadOnlyCollection<string>? savedKeys = null, Func<string, bool>? ownKey = null)
    {
        file = new PreferenceFile(path, syncToDisk, savedKeys, ownKey);
        values = file.Read(out var problem);
        damage = file.Damage;
        if (damage?.Copy is { } copy)
            damagedCopy = new DamagedCopy(copy, new Dictionary<string, string>(values));
        if (problem is not null)
            Report(problem);
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Rises with every change to what the store holds, so that a writer can tell whether its writes changed anything.</summary>
    public long Changes { get; private set; }

    /// <summary>Whether everything set so far has reached the disk.</summary>
    public bool IsWritten => !dirty;

    /// <summary>Whether a part of the save was lost at this start: neither copy of it held that part whole.</summary>
    public bool PartLost { get; private set; }

    /// <summary>Messages for the player. A late subscriber also gets the earlier ones.</summary>
    public Observable<string> OnProblemAsObservable() => onProblem;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.GetValueOrDefault(key, defaultValue);

    /// <summary>The key's text in the save before the one loaded, as it was at the start; null where that save lacks it.</summary>
    public string? GetPreviousString(string key) => file.Previous.GetValueOrDefault(key);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public long GetLong(string key, long defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => Get(key, defaultValue);

    public double GetDouble(string key, double defaultValue = 0) => Get(key, defaultValue);

    public bool GetBool(string key, bool defaultValue = false) => Get(key, defaultValue ? 1 : 0) != 0;

    public void SetString(string key, string? value)
    {
        value ??= "";
        if (values.TryGetValue(key, out var old) && old == value)
            return;

        values[key] = value;
        MarkChanged();
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetLong(string key, long value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetDouble(string key, double value) => Set(key, value);

    public void SetBool(string key, bool value) => Set(key, value ? 1 : 0);

    /// <summary>
    /// Blanks the key's text, which no number reads. A save never drops a key that it once held: a key that the copy before
    /// holds and the file lacks is damage, which the copy before mends.
    /// </summary>
    public void DeleteKey(string key)
    {
        if (values.ContainsKey(key))
            SetString(key, "");
    }

    /// <summary>Deletes everything, with the copies at the next flush: none of them can stand in for what was deleted.</summary>
    public void DeleteAll()
    {
        if (values.Count > 0)
            MarkChanged();
        values.Clear();
        damagedCopy = null;
        erasing = true;
    }

    /// <summary>Deletes everything now, with the backup and the copies: no crash or damaged file can bring it back.</summary>
    public void Erase()
    {
        DeleteAll();
        MarkChanged();
        Flush();
    }

    /// <summary>Writes the changes. After a failure they stay in memory and <see cref="Tick"/> tries again.</summary>
    public void Flush()
    {
        if (!dirty)
            return;

        dirtyFor = 0;
        try
        {
            file.Write(values, erase: erasing);
            dirty = failing = erasing = false;
        }
        catch (Exception exception)
        {
            // Whatever stops the write, the game plays on with what it holds, and the last save stays as it was. A save too
            // large to be read back is tried again only once it changes: the same one would only fail the same way.
            if (exception is InvalidDataException)
                dirty = false;
            if (failing)
                return;

            failing = true;
            Log.Warning(exception.Message);
            Report(file.Obstacle is { } obstacle
                ? $"Your progress can't be saved: {obstacle}. Move it away: your last save is safe, and the game will keep trying."
                : exception is InvalidDataException
                ? "Your progress can't be saved: it has grown too large to be read back. Your last save is safe."
                : exception is IOException or UnauthorizedAccessException
                ? "Your progress can't be saved: the disk is full or read-only. Your last save is safe, and the game will keep trying."
                : "Your progress can't be saved. Your last save is safe, and the game will keep trying.");
        }
    }

    /// <summary>Writes what the store holds to a new file beside its own, and returns that file's path.</summary>
    public string CopyAside(string reason) => file.WriteCopy(values, reason);

    /// <summary>
    /// Keeps a copy of the damaged save, or gives the one kept earlier in this run where that holds the key's text as the
    /// store does: a save that several loaders find damaged is kept aside once.
    /// </summary>
    /// <param name="key">The damaged key; null for the damage that the read found, which the copy that it kept holds.</param>
    public DamagedCopy KeepDamaged(string? key)
    {
        if (damagedCopy is { } kept && (key is null || kept.Holds(key, values)))
            return kept;

        return damagedCopy = new DamagedCopy(CopyAside("damaged"), new Dictionary<string, string>(values));
    }

    /// <summary>Call this every frame with the real time passed: no change then waits more than 5 s for the disk.</summary>
    public void Tick(float seconds)
    {
        if (dirty && (dirtyFor += seconds) >= FlushDelay)
            Flush();
    }

    /// <summary>
    /// The entries that the read found damaged and mended from the copy before, once: the first loader tells the player of
    /// them with its own.
    /// </summary>
    public SaveDamage? TakeDamage()
    {
        var taken = damage;
        damage = null;
        return taken;
    }

    /// <summary>Tells the player of a problem with what is stored, as the store does with its own.</summary>
    /// <param name="lost">Whether a part of the save was lost for good, which a cloud save may still hold.</param>
    public void Report(string problem, bool lost = false)
    {
        PartLost |= lost;
        Log.Warning(problem);
        onProblem.OnNext(problem);
    }

    private void MarkChanged()
    {
        dirty = true;
        Changes++;
    }

    private T Get<T>(string key, T defaultValue) where T : struct, IParsable<T> =>
        T.TryParse(values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    private void Set<T>(string key, T value) where T : IFormattable =>
        SetString(key, value.ToString(null, CultureInfo.InvariantCulture));
}
