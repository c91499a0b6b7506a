/*
 * Fetches bundles over the network or from BundleCache and keeps them open in memory for GetAsset.
 * The calls have an order: Initialize sets the base path, DownloadMainAssetBundle fills
 * MainManifest, and only then can DownloadBundle look up a bundle's hash. Both downloads are
 * coroutines that report through a callback with a result string. Download does the transfer for
 * both and hands the bytes to a lambda, whose InvalidDataException or IOException TryTake turns
 * into an error report.
 */
using System.Text;
using Corvane;
using Harrowmere.Engine.Net;

namespace Harrowmere.Startup;

public delegate void ManifestDownloadCallback(string result);

public delegate void BundleDownloadCallback(string result);

/// <summary>
/// Downloads bundles and loads assets from them. The main bundle's first asset is the manifest: a JSON object from bundle
/// name to content hash. The game's own content doesn't come this way.
/// </summary>
public sealed class AssetBundleManager : Singleton<AssetBundleManager>
{
    public const string ASSET_BUNDLE_UNINITIALIZED = "ASSET_BUNDLE_UNINITIALIZED";
    public const string MAIN_MANIFEST_NOT_DOWNLOADED = "MAIN_MANIFEST_NOT_DOWNLOADED";
    /// <summary>
    /// A prefix, not a whole result: the reason is joined straight on, as in DOWNLOAD_ERRORHTTP
    /// 404, so callers must test the start of the string.
    /// </summary>
    public const string DOWNLOAD_ERROR = "DOWNLOAD_ERROR";
    public const string DOWNLOAD_SUCCESS = "DOWNLOAD_SUCCESS";

    private const string AssetPrefix = "Assets/AssetBundleResources/";

    /// <summary>
    /// Owns the open bundles: Initialize and Keep dispose of those they drop.
    /// </summary>
    private readonly Dictionary<string, AssetBundle> loadedAssetBundles = [];
    private string? assetBundlePath;

    public bool UseLocalFileOnEditor { get; set; } = true;

    public IReadOnlyDictionary<string, string>? MainManifest { get; private set; }

    public bool IsDownloading { get; private set; }

    public float DownloadProgress { get; private set; }

    public void Initialize(string path)
    {
        assetBundlePath = path.EndsWith('/') ? path : path + "/";
        foreach (var bundle in loadedAssetBundles.Values)
            bundle.Dispose();

        loadedAssetBundles.Clear();
    }

    public IEnumerator DownloadMainAssetBundle(string bundleName, ManifestDownloadCallback callback)
    {
        if (assetBundlePath is null)
        {
            callback(ASSET_BUNDLE_UNINITIALIZED);
            yield break;
        }

        yield return Download(bundleName, callback.Invoke, bytes =>
        {
            var bundle = Keep(bundleName, bytes);
            // The manifest is the archive's first entry, whatever its name. MainManifest is
            // assigned last, so a failure here leaves the former one in place.
            var manifest = Json.Parse(Encoding.UTF8.GetString(bundle.LoadAsset(bundle.AssetNames.FirstOrDefault() ?? "") ?? []))
                ?? throw new InvalidDataException("The main bundle holds no manifest.");
            MainManifest = manifest.Fields().ToDictionary(entry => entry.Key, entry => entry.Value.AsString());
        });
    }

    public IEnumerator DownloadBundle(string bundleName, BundleDownloadCallback callback)
    {
        if (assetBundlePath is null || MainManifest is null)
        {
            callback(assetBundlePath is null ? ASSET_BUNDLE_UNINITIALIZED : MAIN_MANIFEST_NOT_DOWNLOADED);
            yield break;
        }

        var hash = MainManifest.GetValueOrDefault(bundleName, "");
        // The hash is cut from the name: scenes_ab12 with the hash ab12 is kept as scenes, the
        // name that GetAsset then needs.
        var key = bundleName.Replace($"_{hash}", "");
        if (BundleCache.Read(hash) is { } cached)
        {
            Keep(key, cached);
            DownloadProgress = 1;
            callback(DOWNLOAD_SUCCESS);
            yield break;
        }

        yield return Download(bundleName, callback.Invoke, bytes =>
        {
            // Compares before anything is kept or written. The computed hash is lower-case hex, so
            // the manifest's must be too.
            if (BundleCache.HashOf(bytes) != hash)
                throw new InvalidDataException("The bundle is not the one that the manifest lists.");

            Keep(key, bytes);
            BundleCache.Write(bytes);
        });
    }

    /// <summary>
    /// Reads and hashes each cached file in full, so it isn't cheap. Without a manifest it returns
    /// all the names.
    /// </summary>
    public List<string> PopulateUndownloadedBundle(IEnumerable<string> bundleNameList) =>
        [.. bundleNameList.Where(name => BundleCache.Read(MainManifest?.GetValueOrDefault(name) ?? "") is null)];

    public byte[]? GetAsset(string assetBundle, string assetPath) =>
        loadedAssetBundles.GetValueOrDefault(assetBundle)?.LoadAsset(AssetPrefix + assetPath);

    public T? GetAsset<T>(string assetBundle, string assetPath, Func<byte[], T> decode)
        where T : class => GetAsset(assetBundle, assetPath) is { } bytes ? decode(bytes) : null;

    private AssetBundle Keep(string key, byte[] bytes)
    {
        // Opened before the old one is disposed of: bytes that don't open throw here and leave the
        // old bundle usable.
        var bundle = new AssetBundle(bytes);
        loadedAssetBundles.GetValueOrDefault(key)?.Dispose();
        return loadedAssetBundles[key] = bundle;
    }

    private IEnumerator Download(string bundleName, Action<string> report, Action<byte[]> take)
    {
        var request = WebRequest.Get(assetBundlePath + bundleName);
        // Polls once for each step of the coroutine; the progress is copied after each wait.
        for (IsDownloading = true; !request.IsDone; DownloadProgress = request.DownloadProgress)
            yield return null;

        IsDownloading = false;
        // Null stands for success from here on.
        var error = request.IsSuccess ? TryTake(request.Bytes, take) : request.Error ?? $"HTTP {request.StatusCode}";
        if (error is null)
            DownloadProgress = 1;
        else
            Log.Warning(error);

        report(error is null ? DOWNLOAD_SUCCESS : DOWNLOAD_ERROR + error);
    }

    private static string? TryTake(byte[] bytes, Action<byte[]> take)
    {
        try
        {
            take(bytes);
            return null;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException)
        {
            return exception.Message;
        }
    }
}
