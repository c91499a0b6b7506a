/*
 * Opens the zip when constructed, so bytes that are no zip archive throw InvalidDataException
 * there, which AssetBundleManager reports as a failed download.
 */
using System.IO.Compression;

namespace Harrowmere.Startup;

/// <summary>A packed set of assets: a zip archive, read in memory.</summary>
public sealed class AssetBundle(byte[] bytes) : IDisposable
{
    private readonly ZipArchive archive = new(new MemoryStream(bytes), ZipArchiveMode.Read);

    public IEnumerable<string> AssetNames => archive.Entries.Select(entry => entry.FullName);

    /// <summary>
    /// Null if no entry has exactly this full name.
    /// </summary>
    public byte[]? LoadAsset(string path)
    {
        using var stream = archive.GetEntry(path)?.Open();
        if (stream is null)
            return null;

        using var content = new MemoryStream();
        stream.CopyTo(content);
        return content.ToArray();
    }

    public void Dispose() => archive.Dispose();
}
