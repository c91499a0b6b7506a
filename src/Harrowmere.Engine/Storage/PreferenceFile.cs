using System.Text.Json;

namespace Harrowmere.Engine.Storage;

/// <summary>The store's file and the good one before it. Wherever a write is cut off, one of them is whole.</summary>
/// <param name="savedKeys">Keys that every save writes, or null where any file that reads is a save.</param>
internal sealed class PreferenceFile(string path, bool syncToDisk, IReadOnlyCollection<string>? savedKeys = null)
{
    private readonly string previousPath = path + ".previous";

    // Unreadable files that are still in their place. Nothing is written until they are out of harm's way.
    private readonly List<string> unreadable = [];

    /// <summary>What the copy before the loaded one held when it was read; empty when that copy is the one loaded.</summary>
    public IReadOnlyDictionary<string, string> Previous { get; private set; } = new Dictionary<string, string>();

    public Dictionary<string, string> Read(out string? problem)
    {
        var values = TryRead(path);
        if (values is null)
        {
            values = TryRead(previousPath);
        }
        else if (!HoldsSave(values) && File.Exists(previousPath))
        {
            // A file that reads but holds no save must not push a save out of the previous copy at the next write.
            var previous = TryRead(previousPath);
            if (previous is null || HoldsSave(previous))
            {
                Log.Warning($"{path} holds no save, unlike the copy before it.");
                unreadable.Add(path);
                values = previous;
            }
        }
        else
        {
            // Kept for a damaged entry, which then reads from here; a copy that doesn't read is replaced by the next write.
            Previous = TryRead(previousPath, noteUnreadable: false) ?? [];
        }

        problem = unreadable.Count == 0 ? null
            : values is null ? "Your saved game could not be read. A copy of it was kept in the game's data folder."
            : "Your latest save could not be read, so the one before it was loaded.";
        try
        {
            SetUnreadableAside();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning(exception.Message);
        }

        return values ?? [];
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

        WholeFile.Write(path, stream => WriteJson(stream, values), syncToDisk, previousPath: erase ? null : previousPath);
    }

    public string WriteCopy(Dictionary<string, string> values, string reason) =>
        FilesAside.Add(path, reason, copy => new PreferenceFile(copy, syncToDisk).Write(values));

    private void DeleteOlderCopies()
    {
        var file = new FileInfo(path);
        foreach (var copy in file.Directory!.GetFiles(file.Name + ".*").Where(copy => copy.Name != file.Name))
            copy.Delete();
    }

    private static void WriteJson(Stream stream, Dictionary<string, string> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in values)
            writer.WriteString(key, value);
        writer.WriteEndObject();
    }

    private bool HoldsSave(Dictionary<string, string> values) => savedKeys is null || savedKeys.All(values.ContainsKey);

    private Dictionary<string, string>? TryRead(string file, bool noteUnreadable = true)
    {
        if (!File.Exists(file))
            return null;

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            var values = new Dictionary<string, string>();
            foreach (var entry in document.RootElement.EnumerateObject())
                values[entry.Name] = entry.Value.GetString() ?? "";

            // A file that reads but can't be written back, such as one with a text too long for the writer, would make
            // every save after it fail: it is as damaged as one that doesn't read.
            WriteJson(Stream.Null, values);
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or IOException
            or UnauthorizedAccessException)
        {
            Log.Warning($"Can't read {file}: {e.Message}");
            if (noteUnreadable)
                unreadable.Add(file);
            return null;
        }
    }

    private void SetUnreadableAside()
    {
        foreach (var file in unreadable.Where(File.Exists))
            FilesAside.Move(file, "unreadable");

        unreadable.Clear();
    }
}
