namespace Harrowmere.Desktop.Launch;

/// <summary>The folder of saves and logs, held for one running game at a time.</summary>
internal sealed class DataFolder : IDisposable
{
    // The system lets go of the lock when the process ends, so a crash leaves nothing to clean up.
    private readonly FileStream lockFile;

    public DataFolder(string? path)
    {
        Root = Path.GetFullPath(path ?? DefaultPath);
        try
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(Root);
            else
                Directory.CreateDirectory(Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            lockFile = new FileStream(PathOf("running.lock"), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException) when (File.Exists(PathOf("running.lock")))
        {
            throw new LaunchException($"Harrowmere Quest is already running on {Root}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"Can't keep the game's data in {Root}: {error.Message}");
        }
    }

    public string Root { get; }

    private static string DefaultPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "HarrowmereQuest");

    public string PathOf(string name) => Path.Combine(Root, name);

    public void Dispose() => lockFile.Dispose();
}
