using System.Net;
using System.Text;

namespace Harrowmere.Server.Content;

/// <summary>Serves the manifest and the static database, which is named after its sources and built on first demand.</summary>
internal sealed class ContentEndpoint
{
    private const int NameDigits = 20;

    private static readonly string AppVersion = typeof(ContentEndpoint).Assembly.GetName().Version!.ToString(3);

    private readonly TableSet tables;
    private readonly ServerOptions options;
    private readonly string name;
    private readonly Lock building = new();
    private byte[]? database;

    public ContentEndpoint(TableSet tables, ServerOptions options)
    {
        this.tables = tables;
        this.options = options;

        // A new password or a new format makes a new file too, and so must make a new name.
        var made = $"{tables.SourceHash} {ContentDatabase.Format}";
        name = "static-" + Digest.Sign(options.DatabasePassword, Encoding.UTF8.GetBytes(made))[..NameDigits];
    }

    public ServerResponse Get(string file)
    {
        if (file == "client_metadata.json")
        {
            var entry = new JsonObject { ["version"] = AppVersion, ["data"] = new JsonObject { ["db_path"] = $"{name}.db" } };
            return ServerResponse.Json(new JsonObject { ["versions"] = new JsonArray(entry) });
        }

        if (file != $"{name}.db")
            return ServerResponse.Empty(HttpStatusCode.NotFound);

        lock (building)
        {
            var cache = Directory.CreateDirectory(options.CacheDirectory ?? Path.Combine(options.DataDirectory, "content"));
            database ??= ReadCached(cache) ?? Build(cache);
            return new ServerResponse(HttpStatusCode.OK, "application/octet-stream", database);
        }
    }

    // A cached file's name also holds the hash of its bytes, so a damaged one is passed over instead of served for ever.
    private string CachedName(byte[] bytes) => $"{name}.{Digest.Of(bytes)[..NameDigits]}.db";

    private byte[]? ReadCached(DirectoryInfo cache)
    {
        foreach (var file in cache.GetFiles($"{name}.*.db"))
        {
            var bytes = File.ReadAllBytes(file.FullName);
            if (file.Name == CachedName(bytes))
                return bytes;
        }

        return null;
    }

    private byte[] Build(DirectoryInfo cache)
    {
        // Another process may be reading a shared cache, so only a private one is cleared of older versions.
        if (options.CacheDirectory is null)
            Array.ForEach(cache.GetFiles(), file => file.Delete());

        var draft = Path.Combine(cache.FullName, $"{Guid.NewGuid():N}.tmp");
        try
        {
            ContentDatabase.Build(tables, draft, options.DatabasePassword);
            var bytes = File.ReadAllBytes(draft);
            File.Move(draft, Path.Combine(cache.FullName, CachedName(bytes)), overwrite: true);
            return bytes;
        }
        finally
        {
            File.Delete(draft);
        }
    }
}
