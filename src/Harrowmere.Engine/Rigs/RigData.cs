using System.Collections.Concurrent;
using System.Globalization;
using System.Xml.Linq;
using Harrowmere.Engine.Drawing;
using SkiaSharp;

namespace Harrowmere.Engine.Rigs;

/// <summary>A rig as read from content/rigs: an SVG whose groups with a pivot are bones, with its skins and clips.</summary>
public sealed class RigData
{
    private static readonly ConcurrentDictionary<string, RigData> Cache = [];
    private static readonly ConcurrentDictionary<string, HashSet<string>> KeysByRoot = [];

    private readonly XElement svg;
    private readonly List<Bone> bones = [new("root", Parent: -1, Vector2.Zero, Alpha: 1)];
    private readonly List<(int Bone, List<XElement> Shapes)> slots = [];
    private readonly Dictionary<string, Clip> clips = [];
    private readonly ConcurrentDictionary<string, RigPart[]> partsBySkin = [];

    private RigData(string key, XElement svg)
    {
        (Key, this.svg) = (key, svg);
        Bounds = Art.ParseViewBox((string?)svg.Attribute("viewBox"));
        Skins = Words(svg, "data-skins");
        foreach (var clip in Words(svg, "data-clips").SelectMany(ClipFile.Load))
            clips[clip.Name] = clip;

        ReadBones(svg, bone: 0);
    }

    public string Key { get; }

    /// <summary>The box around the setup pose.</summary>
    public SKRect Bounds { get; }

    /// <summary>The first is the default.</summary>
    public IReadOnlyList<string> Skins { get; }

    public IReadOnlyDictionary<string, Clip> Clips => clips;

    /// <summary>Parents come before their children.</summary>
    internal IReadOnlyList<Bone> Bones => bones;

    /// <summary>The rig of a key such as "heroes/pip", or null. Keys can come from tables, so only listed files are opened.</summary>
    public static RigData? Find(string key)
    {
        if (!KeysByRoot.TryGetValue(ContentFolder.Root, out var keys))
            KeysByRoot[ContentFolder.Root] = keys = [.. ContentFolder.Keys("rigs", ".svg")];

        if (!keys.Contains(key))
            return null;

        var path = ContentFolder.PathOf($"rigs/{key}.svg");
        return Cache.TryGetValue(path, out var data) ? data : Cache.GetOrAdd(path, new RigData(key, XElement.Load(path)));
    }

    internal static string[] Words(XElement element, string attribute) =>
        ((string?)element.Attribute(attribute) ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The pictures to draw, back to front. An unknown skin gives the default one.</summary>
    internal RigPart[] PartsOf(string? skin)
    {
        skin = skin is not null && Skins.Contains(skin) ? skin : Skins.Count > 0 ? Skins[0] : "";
        return partsBySkin.TryGetValue(skin, out var parts) ? parts : partsBySkin.GetOrAdd(skin, CutParts(skin));
    }

    private static bool IsBone(XElement element) => element.Attribute("data-pivot") is not null;

    private RigPart[] CutParts(string skin) =>
        [.. slots.Select(slot => RigPart.Cut(svg, slot.Bone, slot.Shapes, skin)).OfType<RigPart>()];

    // Each run of shapes between two bones becomes one picture, so that the document's order stays the draw order.
    private void ReadBones(XElement group, int bone)
    {
        List<XElement>? run = null;
        foreach (var element in group.Elements().Where(element => element.Name.LocalName != "defs"))
        {
            if (element.DescendantsAndSelf().Any(IsBone))
            {
                ReadBones(element, IsBone(element) ? AddBone(element, bone) : bone);
                run = null;
                continue;
            }

            if (run is null)
                slots.Add((bone, run = []));

            run.Add(element);
        }
    }

    private int AddBone(XElement group, int parent)
    {
        var pivot = Words(group, "data-pivot").Select(word => float.Parse(word, CultureInfo.InvariantCulture)).ToArray();
        bones.Add(new Bone((string?)group.Attribute("id") ?? "", parent, new Vector2(pivot), (float?)group.Attribute("data-alpha") ?? 1));
        return bones.Count - 1;
    }

    internal sealed record Bone(string Name, int Parent, Vector2 Pivot, float Alpha);
}
