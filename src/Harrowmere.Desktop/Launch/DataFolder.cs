using Harrowmere.Server;

namespace Harrowmere.Desktop.Launch;

/// <summary>The folder of saves and logs, held for one running game at a time.</summary>
internal sealed class DataFolder : IDisposable
{
    private readonly FolderLock lockFile;

    public DataFolder(string? path)
    {
        Root = Path.GetFullPath(path ?? DefaultPath);
        try
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(Root);
            else
                Directory.CreateDirectory(Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            lockFile = FolderLock.Take(Root);
        }
        catch (FolderInUseException)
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
