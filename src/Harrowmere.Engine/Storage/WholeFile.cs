namespace Harrowmere.Engine.Storage;

/// <summary>Writes a file whole or not at all: a write that is cut off anywhere leaves the file that was there.</summary>
public static class WholeFile
{
    /// <param name="write">Writes the contents; the file is read and written by its owner alone.</param>
    /// <param name="syncToDisk">False skips the wait for the disk, which tests have no use for.</param>
    /// <param name="previousPath">Where the file that is replaced is kept, if anywhere.</param>
    public static void Write(string path, Action<Stream> write, bool syncToDisk = true, string? previousPath = null)
    {
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        var stream = new FileStream(temporary, options);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(syncToDisk);
            }

            if (previousPath is not null && File.Exists(path))
                File.Replace(temporary, path, previousPath);
            else
                File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // Half a file is of no use to anyone, and may be large; nor is a whole one that can't take the file's place.
            // The write's own failure is the one to tell.
            try
            {
                File.Delete(temporary);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Can't remove {temporary}: {exception.Message}");
            }

            throw;
        }
    }
}
