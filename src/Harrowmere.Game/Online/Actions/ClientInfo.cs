using System.Security.Cryptography;

namespace Harrowmere.Online;

/// <summary>What the game tells its server about this device and this build.</summary>
public sealed class ClientInfo(IDevice device, GameSettings settings, BuildNumberScriptableObject buildNumber)
{
    public const string PackageName = "com.corvane.harrowmere";
    public const string DeviceIdFileName = "device-id";

    /// <summary>The account's only credential. It has a file of its own, so that it outlives the preferences.</summary>
    public string DeviceId => field ??= LoadOrCreateDeviceId();

    public string Platform => System.OperatingSystem.IsWindows() ? "Windows" : System.OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public string Model => device.Model;

    public string OperatingSystem => device.OperatingSystem;

    public string AppVersion => settings.AppVersion;

    public int BuildNumber => buildNumber.VersionCode;

    private string LoadOrCreateDeviceId()
    {
        var path = Path.Combine(device.DataDirectory, DeviceIdFileName);
        if (File.Exists(path) && File.ReadAllText(path).Trim() is not "" and var stored)
            return stored;

        var id = RandomNumberGenerator.GetHexString(32, lowercase: true);
        using var file = File.Create(path);
        if (!System.OperatingSystem.IsWindows())
            File.SetUnixFileMode(file.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        file.Write(System.Text.Encoding.ASCII.GetBytes(id));
        file.Flush(flushToDisk: true);
        return id;
    }
}
