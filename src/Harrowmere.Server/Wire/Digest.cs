using System.Security.Cryptography;
using System.Text;

namespace Harrowmere.Server.Wire;

/// <summary>SHA-256 hashes and signatures, as lowercase hexadecimal text.</summary>
internal static class Digest
{
    public static string Of(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(SHA256.HashData(data));

    public static string Of(string text) => Of(Encoding.UTF8.GetBytes(text));

    public static string Sign(string key, ReadOnlySpan<byte> data) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), data));

    /// <summary>Compares in constant time, so that the answer's delay tells nothing of the right signature.</summary>
    public static bool IsSignedBy(string key, ReadOnlySpan<byte> data, string? signature) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(Sign(key, data)), Encoding.UTF8.GetBytes(signature ?? ""));
}
