using System.Security.Cryptography;

namespace Harrowmere.Startup;

/// <summary>Downloaded bundles on disk, each filed under the SHA-256 of its content.</summary>
internal static class BundleCache
{
    private static string Folder => Path.Combine(GameLoop.Current.Device.DataDirectory, "bundles");

    public static string HashOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Null when that version isn't held. The hash comes from a download, so it must not be able to name a path.</summary>
    public static byte[]? Read(string hash)
    {
        var path = Path.Combine(Folder, hash);
        var bytes = hash.All(char.IsAsciiHexDigit) && File.Exists(path) ? File.ReadAllBytes(path) : null;
        return bytes is not null && HashOf(bytes) == hash ? bytes : null;
    }

    public static void Write(byte[] bytes) =>
        File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Folder).FullName, HashOf(bytes)), bytes);
}
