using System.Text;
using System.Text.Json;

namespace Harrowmere.Engine.Storage;

/// <summary>The store's file and the good one before it. Wherever a write is cut off, one of them is whole.</summary>
/// <param name="savedKeys">Keys that every save writes, or null where any file that reads is a save.</param>
/// <param name="ownKey">Whether the game writes a key, or null where it writes any; the read leaves out any other.</param>
internal sealed class PreferenceFile(
    string path, bool syncToDisk, IReadOnlyCollection<string>? savedKeys = null, Func<string, bool>? ownKey = null)
{
    // Far beyond any save, and far short of what would run the reader out of memory. No write goes past it, or the next
    // read would refuse the file; and the read takes no file whose entries the write couldn't write back within it.
    private const long MaxLength = 64 << 20;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string previousPath = path + ".previous";

    // Unreadable files that are still in their place. Nothing is written until they are out of harm's way.
    private readonly List<string> unreadable = [];

    /// <summary>What the copy before the loaded one held when it was read; empty when that copy is the one loaded.</summary>
    public IReadOnlyDictionary<string, string> Previous { get; private set; } = new Dictionary<string, string>();

    /// <summary>The entries that the read found damaged and mended, if any.</summary>
    public SaveDamage? Damage { get; private set; }

    /// <summary>What stands at the file's path and can't be moved aside, which no write gets past; null where nothing does.</summary>
    public string? Obstacle { get; private set; }

    public Dictionary<string, string> Read(out string? problem)
    {
        var loaded = TryRead(path);
        var loadedPath = path;
        if (loaded is null)
        {
            (loaded, loadedPath) = (TryRead(previousPath), previousPath);
        }
        else if (!HoldsSave(loaded) && Exists(previousPath))
        {
            // A file that reads but holds no save must not push a save out of the previous copy at the next write.
            var previous = TryRead(previousPath);
            if (previous is null || HoldsSave(previous))
            {
                Log.Warning($"{path} holds no save, unlike the copy before it.");
                unreadable.Add(path);
                (loaded, loadedPath) = (previous, previousPath);
            }
        }
        else
        {
            // Kept for a damaged entry, which then reads from here; a copy that doesn't read is replaced by the next write.
            Previous = TryRead(previousPath, noteUnreadable: false)?.Values ?? new Dictionary<string, string>();
        }

        if (loaded is not null)
            Mend(loadedPath, loaded);

        var kept = new List<string>();
        var stuck = new List<string>();
        try
        {
            SetUnreadableAside(kept);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning(exception.Message);
            stuck.AddRange(unreadable.Where(Exists));
            Obstacle = stuck.Select(file => (file, What: Describe(file))).FirstOrDefault(file => file.What is not null) is
                ({ } file, { } what)
                ? $"{Path.GetFileName(file)} in the game's data folder is {what}, which the game can't move aside"
                : null;
        }

        problem = kept.Count + stuck.Count == 0 ? null : Unreadable(loaded is not null, kept) + (Obstacle is { } obstacle
            ? $" The game can't save while {obstacle}: move it away."
            : "");
        return loaded?.Values ?? [];
    }

    /// <param name="erase">
    /// Deletes the previous copy and every copy aside before the file is replaced, so that none of them can stand in for it.
    /// </param>
    public void Write(Dictionary<string, string> values, bool erase = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        SetUnreadableAside();
        if (erase)
        {
            DeleteOlderCopies();
            Previous = new Dictionary<string, string>();
        }

        // A save near the bound goes without the line breaks and indents that only a person who opens the file wants, so that
        // any file the read took, the write can write back. One past it never reaches the disk.
        var indented = TextObjectWriter.Length(values, indented: true) <= MaxLength;
        if (!indented && TextObjectWriter.Length(values, indented: false) is var length and > MaxLength)
            throw new InvalidDataException($"A save of {length} bytes would be too large to be read back.");

        WholeFile.Write(path, stream => TextObjectWriter.Write(stream, values, indented), syncToDisk,
            previousPath: erase ? null : previousPath);
        Obstacle = null;
    }

    public string WriteCopy(Dictionary<string, string> values, string reason) =>
        FilesAside.Add(path, reason, copy => new PreferenceFile(copy, syncToDisk).Write(values));

    private static string Unreadable(bool earlierLoaded, List<string> kept) => earlierLoaded
        ? "Your latest save could not be read, so the one before it was loaded."
        : "Your saved game could not be read. " + kept.Select(Path.GetFileName).ToList() switch
        {
            [] => "It could not be kept aside.",
            [var one] => $"A copy of it was kept in the game's data folder as {one}.",
            var copies => $"Copies of it were kept in the game's data folder as {string.Join(" and ", copies)}.",
        };

    // An entry that no write makes, or one that the copy before holds and this file lacks, is damage: a store never writes
    // null or a key twice, and never drops a key. The copy before gives it back where it can.
    private void Mend(string file, Contents loaded)
    {
        var values = loaded.Values;
        var damaged = loaded.Damaged.Union(Previous.Keys.Where(key => !values.ContainsKey(key))).ToList();
        if (damaged.Count == 0)
            return;

        var lost = new List<string>();
        foreach (var key in damaged)
        {
            if (Previous.TryGetValue(key, out var earlier))
            {
                Log.Warning($"The saved {LogText.Escape(key)} is damaged or missing, so it was taken from the save before.");
                values[key] = earlier;
            }
            else
            {
                Log.Warning($"The saved {LogText.Escape(key)} is damaged, and the save before holds nothing for it either.");
                lost.Add(key);
            }
        }

        string? copy = null;
        try
        {
            copy = FilesAside.Add(path, "damaged", aside => File.Copy(file, aside));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't keep a copy of {file}: {exception.Message}");
        }

        Damage = new SaveDamage(copy, lost);
    }

    private void DeleteOlderCopies()
    {
        var file = new FileInfo(path);
        foreach (var copy in file.Directory!.GetFiles(file.Name + ".*").Where(copy => copy.Name != file.Name))
            copy.Delete();
    }

    // A folder or a link to nothing is no file, but it stands where one is written.
    private static bool Exists(string file) => File.Exists(file) || Directory.Exists(file);

    /// <summary>What stands at the path, where it is no file that a write could have made; null for such a file.</summary>
    private static string? NotAFile(string file)
    {
        FileSystemInfo entry = new FileInfo(file);
        if (entry.LinkTarget is not null)
            entry = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;

        // Only a folder, a device, a pipe or an empty file has no length; a device or a pipe is never opened, since it may
        // never end or never answer.
        return entry.Attributes.HasFlag(FileAttributes.Directory) ? "a folder"
            : entry is FileInfo { Exists: true, Length: 0 } ? "empty, or a device or a pipe"
            : entry is FileInfo { Exists: true, Length: > MaxLength } ? "too large to be a save"
            : null;
    }

    private static string? Describe(string file)
    {
        try
        {
            return NotAFile(file);
        }
        catch (IOException)
        {
            return "a link that leads nowhere";
        }
    }

    // A damaged entry is still there to be mended.
    private bool HoldsSave(Contents contents) =>
        savedKeys is null || savedKeys.All(key => contents.Values.ContainsKey(key) || contents.Damaged.Contains(key));

    private Contents? TryRead(string file, bool noteUnreadable = true)
    {
        if (!Exists(file))
            return null;

        try
        {
            if (NotAFile(file) is { } what)
                throw new IOException($"It is {what}.");

            var contents = Entries(file, SaveEncoding.Utf8(File.ReadAllBytes(file)));

            // A file that reads but can't be written back, such as one in UTF-16 whose text takes more room in UTF-8, would
            // make every save after it fail: it is as damaged as one that doesn't read.
            if (TextObjectWriter.Length(contents.Values, indented: false) is var length and > MaxLength)
                throw new InvalidDataException($"It would take {length} bytes to write back, too many to be read again.");
            return contents;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or IOException
            or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Can't read {file}: {e.Message}");
            if (noteUnreadable)
                unreadable.Add(file);
            return null;
        }
    }

    /// <summary>
    /// The file's entries: an entry that isn't a text, comes twice or doesn't read is damaged, and the others stay.
    /// </summary>
    /// <exception cref="JsonException">The file is no object from end to end.</exception>
    private Contents Entries(string file, ReadOnlyMemory<byte> bytes)
    {
        List<(string? Key, JsonElement? Value)> entries;
        JsonDocument? document = null;
        try
        {
            document = JsonDocument.Parse(bytes);
            entries = [
                .. document.RootElement.EnumerateObject().Select(entry => ((string?)entry.Name, (JsonElement?)entry.Value)),
            ];
        }
        catch (JsonException exception)
        {
            // A file with a hole or bytes that are no text lost a part on the disk, which no slip of the hand does.
            if (!Text(bytes, out var text) || text.Contains('\0') || ObjectEntries.Read(text) is not { } read)
                throw;

            entries = read;
            Log.Warning($"{file} is not all as the game writes it, so it was read entry by entry. {exception.Message}");
        }

        using (document)
        {
            var contents = new Contents();
            var strangers = new List<string>();
            foreach (var (key, value) in entries)
            {
                if (key is null)
                    Log.Warning($"{file} holds an entry that doesn't read, and whose key doesn't either.");
                else if (ownKey?.Invoke(key) == false)
                    strangers.Add(key);
                else if (value is not { ValueKind: JsonValueKind.String } text || !contents.Values.TryAdd(key, text.GetString()!))
                    contents.Damaged.Add(key);
            }

            foreach (var key in contents.Damaged)
                contents.Values.Remove(key);
            if (strangers.Count > 0)
            {
                Log.Warning($"{file} holds {strangers.Count} {(strangers.Count == 1 ? "key" : "keys")} that the game never "
                    + $"writes, such as {LogText.Escape(strangers[0])}, which the game leaves out.");
            }

            return contents;
        }
    }

    private static bool Text(ReadOnlyMemory<byte> bytes, out string text)
    {
        try
        {
            text = Strict.GetString(bytes.Span);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>Moves every unreadable file aside.</summary>
    /// <param name="kept">Gets where each went, up to one that can't be moved.</param>
    private void SetUnreadableAside(List<string>? kept = null)
    {
        foreach (var file in unreadable.Where(Exists).ToList())
        {
            var aside = FilesAside.Move(file, "unreadable");
            kept?.Add(aside);
            unreadable.Remove(file);
        }

        unreadable.Clear();
    }

    /// <summary>A file's sound entries, and the keys of those that no write makes.</summary>
    private sealed class Contents
    {
        public Dictionary<string, string> Values { get; } = [];

        public HashSet<string> Damaged { get; } = [];
    }
}
