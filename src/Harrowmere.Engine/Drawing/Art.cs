using System.Collections.Concurrent;
using System.Globalization;
using System.Xml;
using SkiaSharp;

namespace Harrowmere.Engine.Drawing;

/// <summary>The sprites of content/art, by keys such as "items/sc". A file is only parsed when it is first drawn.</summary>
public static class Art
{
    private static readonly ConcurrentDictionary<(string Root, string Key), Sprite> Sprites = [];
    private static readonly ConcurrentDictionary<string, HashSet<string>> KeysByRoot = [];

    /// <summary>The sprite of a key that the code names; a missing one is logged and drawn as nothing.</summary>
    public static Sprite Get(string key)
    {
        if (Find(key) is { } sprite)
            return sprite;

        Log.ErrorOnce($"sprite not found: {LogText.Escape(key)}");
        return new Sprite(key, Vector2.Zero, static _ => { });
    }

    /// <summary>The sprite of a key, or null. Keys can come from downloaded tables, so only listed files are opened.</summary>
    public static Sprite? Find(string key) =>
        AllKeys.Contains(key) ? Sprites.GetOrAdd((ContentFolder.Root, key), static file => Load(file.Key)) : null;

    public static IReadOnlyList<Sprite> InFolder(string folder) =>
        [.. AllKeys.Where(key => key.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).Select(Get)];

    internal static SKRect ParseViewBox(string? text)
    {
        var n = (text ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(part => float.Parse(part, CultureInfo.InvariantCulture)).ToArray();
        return n.Length == 4 ? SKRect.Create(n[0], n[1], n[2], n[3]) : throw new InvalidDataException("The SVG needs a viewBox.");
    }

    private static HashSet<string> AllKeys => KeysByRoot.TryGetValue(ContentFolder.Root, out var keys)
        ? keys
        : KeysByRoot[ContentFolder.Root] = [.. ContentFolder.Keys("art", ".svg")];

    private static Sprite Load(string key)
    {
        var path = ContentFolder.PathOf($"art/{key}.svg");
        using var reader = XmlReader.Create(path);
        reader.MoveToContent();
        var box = ParseViewBox(reader.GetAttribute("viewBox"));
        var picture = new Lazy<SKPicture>(() => Raster.ReadSvg(File.ReadAllText(path)));
        return new Sprite(key, new Vector2(box.Width, box.Height), canvas =>
        {
            var fit = SKMatrix.CreateScale(box.Width / picture.Value.CullRect.Width, box.Height / picture.Value.CullRect.Height);
            canvas.DrawPicture(picture.Value, in fit);
        });
    }
}
