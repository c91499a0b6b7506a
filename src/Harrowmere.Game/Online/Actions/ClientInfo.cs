using System.Security.Cryptography;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Online;

/// <summary>What the game tells its server about this device and this build.</summary>
public sealed class ClientInfo(
    IDevice device, GameSettings settings, BuildNumberScriptableObject buildNumber, PreferenceStore preferences)
{
    public const string PackageName = "com.corvane.harrowmere";
    public const string DeviceIdFileName = "device-id";

    /// <summary>
    /// The account's only credential. It has a file of its own, so that it outlives the preferences, and a copy beside it,
    /// so that one damaged file doesn't cost the account.
    /// </summary>
    public string DeviceId => field ??= LoadOrCreateDeviceId();

    public string Platform => System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public string Model => device.Model;

    public string OperatingSystem => device.OperatingSystem;

    public string AppVersion => settings.AppVersion;

    public int BuildNumber => buildNumber.VersionCode;

    // Every id this game makes has this form, so anything else in the file is damage.
    private static bool IsSound(string? id) => id is { Length: 32 } && id.All(char.IsAsciiHexDigitLower);

    private static string? ReadId(string path) => File.Exists(path) ? File.ReadAllText(path).Trim() : null;

    private static void WriteId(string path, string id) =>
        WholeFile.Write(path, file => file.Write(System.Text.Encoding.ASCII.GetBytes(id)));

    private string LoadOrCreateDeviceId()
    {
        var path = Path.Combine(device.DataDirectory, DeviceIdFileName);
        var copyPath = path + ".backup";
        var (stored, copy) = (ReadId(path), ReadId(copyPath));
        if (IsSound(stored) || IsSound(copy))
        {
            var known = IsSound(stored) ? stored! : copy!;
            if (stored != known)
            {
                Log.Warning(
                    $"The device's id was read back from its copy, since its file held {LogText.Describe(stored ?? "")}.");
            }

            // A disk that takes no writes costs only the mending: the id itself was read.
            try
            {
                if (stored != known)
                    WriteId(path, known);
                if (copy != known)
                    WriteId(copyPath, known);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning(exception.Message);
            }

            return known;
        }

        // Neither file can give the id back. What they hold is kept, since it may still lead to the account.
        string[] damaged = [.. new[] { path, copyPath }.Where(File.Exists).Select(file => FilesAside.Move(file, "damaged"))];
        if (damaged.Length > 0)
        {
            preferences.Report("The file that ties this device to your account could not be read, so a new one was made. "
                + $"The damaged file was kept in the game's data folder as {Path.GetFileName(damaged[0])}.");
        }

        var id = RandomNumberGenerator.GetHexString(32, lowercase: true);
        WriteId(copyPath, id);
        WriteId(path, id);
        return id;
    }
}
