using System.Security.Cryptography;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Online;

/// <summary>What the game tells its server about this device and this build.</summary>
public sealed class ClientInfo(
    IDevice device, GameSettings settings, BuildNumberScriptableObject buildNumber, PreferenceStore preferences)
{
    public const string PackageName = "com.corvane.harrowmere";
    public const string DeviceIdFileName = "device-id";

    private string? inUse;
    private string? other;

    /// <summary>
    /// The account's only credential. It has a file of its own, so that it outlives the preferences, and a copy beside it,
    /// so that one damaged file doesn't cost the account.
    /// </summary>
    public string DeviceId => inUse ??= LoadOrCreateDeviceId();

    /// <summary>
    /// The id of the other file, where the two files name different ids. Neither of them is damage, so neither file is
    /// touched until the server has said which id it knows.
    /// </summary>
    public string? OtherDeviceId
    {
        get
        {
            _ = DeviceId;
            return other;
        }
    }

    public string Platform => System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public string Model => device.Model;

    public string OperatingSystem => device.OperatingSystem;

    public string AppVersion => settings.AppVersion;

    public int BuildNumber => buildNumber.VersionCode;

    private string DataPath => Path.Combine(device.DataDirectory, DeviceIdFileName);

    private string CopyPath => DataPath + ".backup";

    /// <summary>Takes the other file's id in place of the one in use, as the login tries each of the two.</summary>
    public void SwapDeviceIds()
    {
        if (OtherDeviceId is { } otherId)
            (inUse, other) = (otherId, inUse);
    }

    /// <summary>
    /// Makes the id in use the device's, once the server has answered to it: the file that named the other one is kept
    /// aside, since that may still lead to an account, and then holds the id in use like its pair.
    /// </summary>
    public void SettleDeviceId()
    {
        if (other is null)
            return;

        var replaced = ReadId(DataPath) == DeviceId ? CopyPath : DataPath;
        try
        {
            var kept = FilesAside.Move(replaced, "other");
            WriteId(replaced, DeviceId);
            Log.Warning($"The device's two id files named different ids. {Path.GetFileName(replaced)} now names the one "
                + $"that the server answered to, and what it held was set aside as {Path.GetFileName(kept)}.");
            other = null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning(exception.Message);
        }
    }

    // Every id this game makes has this form, so anything else in the file is damage.
    private static bool IsSound(string? id) => id is { Length: 32 } && id.All(char.IsAsciiHexDigitLower);

    private static string? ReadId(string path) => File.Exists(path) ? File.ReadAllText(path).Trim() : null;

    private static void WriteId(string path, string id) =>
        WholeFile.Write(path, file => file.Write(System.Text.Encoding.ASCII.GetBytes(id)));

    private string LoadOrCreateDeviceId()
    {
        var (path, copyPath) = (DataPath, CopyPath);
        var (stored, copy) = (ReadId(path), ReadId(copyPath));
        // The copy's id goes first: a file that was replaced may name an id that the server doesn't know yet, and the
        // login would make that an account.
        if (IsSound(stored) && IsSound(copy) && stored != copy)
        {
            other = stored;
            return copy!;
        }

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
        string[] damaged =
            [.. new[] { path, copyPath }.Where(File.Exists).Select(file => Path.GetFileName(FilesAside.Move(file, "damaged")))];
        if (damaged.Length > 0)
        {
            preferences.Report("The file that ties this device to your account could not be read, so a new one was made. "
                + (damaged is [var only]
                    ? $"The damaged file was kept in the game's data folder as {only}."
                    : $"The damaged files were kept in the game's data folder as {string.Join(" and ", damaged)}."));
        }

        var id = RandomNumberGenerator.GetHexString(32, lowercase: true);
        WriteId(copyPath, id);
        WriteId(path, id);
        return id;
    }
}
