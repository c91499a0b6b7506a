/*
 * Runs the asset bundle manager against an in-memory network and checks the order it needs:
 * Initialize, then the main bundle with its manifest, then the bundles that the manifest lists.
 * Zip builds the served files, and the network answers with the one named by the last part of the
 * address. Download starts a routine and steps the game until its callback has set a result.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Harrowmere.Harness;
using Harrowmere.Startup;

namespace Harrowmere.Tests.Startup;

public sealed class AssetBundleTests
{
    [Fact]
    public void Bundles_are_checked_against_the_manifest_and_downloaded_once()
    {
        var pack = Zip("Assets/AssetBundleResources/hello.txt", "hello");
        var files = new Dictionary<string, byte[]>
        {
            ["main"] = Zip(
                "manifest.json", $$"""{"pack":"{{Convert.ToHexStringLower(SHA256.HashData(pack))}}","forged":"../device-id"}"""),
            ["pack"] = pack,
            ["forged"] = pack,
        };
        using var game = new GameDriver();
        game.Network.Answer = request =>
            Task.FromResult(new HttpResponseMessage { Content = new ByteArrayContent(files[request.Trim().Split('/')[^1]]) });
        var manager = AssetBundleManager.Instance!;
        string Download(string name)
        {
            var result = "";
            manager.StartRoutine(name == "main" ? manager.DownloadMainAssetBundle(name, r => result = r) : manager.DownloadBundle(name, r => result = r));
            game.RunUntil(() => result.Length > 0);
            return result;
        }

        Assert.Equal("ASSET_BUNDLE_UNINITIALIZED", Download("main"));
        manager.Initialize("http://bundles.invalid");
        Assert.Equal("MAIN_MANIFEST_NOT_DOWNLOADED", Download("pack"));
        Assert.All(["main", "pack", "pack"], name => Assert.Equal("DOWNLOAD_SUCCESS", Download(name)));
        // Its bytes equal pack's, but the manifest gives "../device-id" where a SHA-256 belongs,
        // so no download can match.
        Assert.StartsWith("DOWNLOAD_ERROR", Download("forged"));

        // One request each for main, pack and forged.
        Assert.Equal(3, game.Network.Requests.Count);
        Assert.Equal(["forged"], manager.PopulateUndownloadedBundle(["pack", "forged"]));
        Assert.Equal("hello", manager.GetAsset("pack", "hello.txt", Encoding.UTF8.GetString));
    }

    private static byte[] Zip(string name, string text)
    {
        using var bytes = new MemoryStream();
        // The archive's directory is written when it is disposed, so both close before ToArray.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        using (var writer = new StreamWriter(archive.CreateEntry(name).Open()))
            writer.Write(text);

        return bytes.ToArray();
    }
}
