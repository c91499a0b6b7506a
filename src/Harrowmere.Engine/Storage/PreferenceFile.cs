using System.Text.Json;

namespace Harrowmere.Engine.Storage;

/// <summary>The store's file and the good one before it. Wherever a write is cut off, one of them is whole.</summary>
internal sealed class PreferenceFile(string path, bool syncToDisk)
{
    private readonly string previousPath = path + ".previous";
    private readonly string temporaryPath = path + ".tmp";

    // Unreadable files that are still in their place. Nothing is written until they are out of harm's way.
    private readonly List<string> unreadable = [];

    public Dictionary<string, string> Read(out string? problem)
    {
        var values = TryRead(path) ?? TryRead(previousPath);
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

    public void Write(Dictionary<string, string> values)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        SetUnreadableAside();

        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        using (var stream = new FileStream(temporaryPath, options))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in values)
                    writer.WriteString(key, value);
                writer.WriteEndObject();
            }

            stream.Flush(syncToDisk);
        }

        if (File.Exists(path))
            File.Replace(temporaryPath, path, previousPath);
        else
            File.Move(temporaryPath, path);
    }

    public string WriteCopy(Dictionary<string, string> values, string reason)
    {
        var copy = UnusedName(path, reason);
        new PreferenceFile(copy, syncToDisk).Write(values);
        return copy;
    }

    public void DeleteOlderCopies()
    {
        var file = new FileInfo(path);
        foreach (var copy in file.Directory!.GetFiles(file.Name + ".*").Where(copy => copy.Name != file.Name))
            copy.Delete();
    }

    private static string UnusedName(string file, string reason) =>
        Enumerable.Range(1, int.MaxValue).Select(n => $"{file}.{reason}-{n}").First(name => !File.Exists(name));

    private Dictionary<string, string>? TryRead(string file)
    {
        if (!File.Exists(file))
            return null;

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            var values = new Dictionary<string, string>();
            foreach (var entry in document.RootElement.EnumerateObject())
                values[entry.Name] = entry.Value.GetString() ?? "";
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't read {file}: {e.Message}");
            unreadable.Add(file);
            return null;
        }
    }

    private void SetUnreadableAside()
    {
        foreach (var file in unreadable.Where(File.Exists))
            File.Move(file, UnusedName(file, "unreadable"));

        unreadable.Clear();
    }
}
