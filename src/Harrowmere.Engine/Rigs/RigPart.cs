/*
 * Cuts a run of sibling shapes out of a rig's SVG and records it as a sprite for one skin. Cut
 * copies the shapes that the skin shows, wraps them in a small SVG with the definitions they refer
 * to, swaps the skin's colours in its text, and has that rendered. The recording then yields the
 * painted bounds, in the rig's coordinates, where Rig draws the sprite under its bone's transform.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Harrowmere.Engine.Drawing;
using SkiaSharp;

namespace Harrowmere.Engine.Rigs;

/// <summary>The shapes of a rig that move as one picture, cut out of its SVG for one skin.</summary>
internal sealed partial record RigPart(int Bone, Sprite Sprite, SKRect Bounds)
{
    // Wider than any rig, so that parts outside the setup pose's box are not cut off.
    private const int Reach = 2000;

    /// <summary>Null when the skin shows none of the shapes.</summary>
    public static RigPart? Cut(XElement svg, int bone, List<XElement> shapes, string skin)
    {
        var content = CopyForSkin(shapes, skin);
        if (content is null)
            return null;

        var document = new XElement(svg.Name,
            new XAttribute("viewBox", FormattableString.Invariant($"{-Reach} {-Reach} {2 * Reach} {2 * Reach}")),
            new XElement(svg.Name.Namespace + "defs", DefinitionsUsedBy(content, svg)),
            content);
        using var whole = Raster.ReadSvg(Recolor(document.ToString(SaveOptions.DisableFormatting), svg, skin));

        // Recording with a bounding tree is how Skia estimates the area that the drawing covers.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(-Reach, -Reach, 2 * Reach, 2 * Reach), useRTree: true);
        // The view box starts at (-2000, -2000), which the SVG puts at its top left corner. This
        // shift brings the rig's origin back to (0, 0), so the bounds need no further correction.
        canvas.Translate(-Reach, -Reach);
        whole.Playback(canvas);
        var picture = recorder.EndRecording();
        var painted = Raster.PaintedBounds(picture);
        if (painted.IsEmpty)
            return null;

        // The margin of 2 leaves room around the estimate: paint from (-30, -50) to (10, 0) gives
        // bounds from (-32, -52) to (12, 2), a sprite of 44 by 54 whose picture is drawn shifted
        // by (32, 52).
        SKRect bounds = SKRectI.Inflate(painted, 2, 2);
        return new RigPart(bone, new Sprite("rig", new Vector2(bounds.Width, bounds.Height),
            target => target.DrawPicture(picture, -bounds.Left, -bounds.Top)), bounds);
    }

    private static XElement? CopyForSkin(List<XElement> shapes, string skin)
    {
        // An element without data-skin shows in every skin.
        bool IsHidden(XElement element) => RigData.Words(element, "data-skin") is { Length: > 0 } skins && !skins.Contains(skin);

        var group = shapes[0].Name.Namespace + "g";
        // The shapes still have a parent in the rig's document, so the constructor copies them.
        // Removing hidden elements from the copy leaves the document whole for the other skins.
        var content = new XElement(group, shapes);
        content.Descendants().Where(IsHidden).Remove();
        if (!content.HasElements || shapes[0].Ancestors().Any(IsHidden))
            return null;

        // Goes from the nearest ancestor outwards, so the nearest ends up innermost and its fill
        // or stroke wins, as in the document. The shapes are siblings, so the first one's
        // ancestors serve for all.
        foreach (var ancestor in shapes[0].Ancestors())
            content = new XElement(group, ancestor.Attributes().Where(IsInherited), content);

        return content;
    }

    private static bool IsInherited(XAttribute attribute) =>
        attribute.Name.LocalName is var name && (name.StartsWith("fill") || name.StartsWith("stroke") || name is "paint-order" or "color");

    private static List<XElement> DefinitionsUsedBy(XElement content, XElement svg)
    {
        // Ids inside the content start out as known, so they are not copied again, and references
        // in a circle come to an end.
        var known = content.Descendants().Select(element => (string?)element.Attribute("id")).ToHashSet();
        List<XElement> used = [content];
        // The list grows while it is walked, so a definition that refers to another, such as a
        // gradient built on a second one, brings that in too.
        for (var i = 0; i < used.Count; i++)
        {
            var ids = used[i].DescendantsAndSelf().Attributes().Select(attribute => Reference().Match(attribute.ToString()).Groups[1].Value);
            foreach (var id in ids.Where(id => id.Length > 0 && known.Add(id)))
                used.AddRange(svg.Descendants().Where(element => (string?)element.Attribute("id") == id).Take(1));
        }

        return used[1..];
    }

    private static string Recolor(string text, XElement svg, string skin)
    {
        // Each swap reads "#aaa>#bbb". Colours are compared as written, so case and length must
        // match. All are replaced in one pass, so two colours can trade places.
        var swaps = RigData.Words(svg, "data-recolor-" + skin).Select(swap => swap.Split('>')).ToLookup(pair => pair[0], pair => pair[1]);
        return swaps.Count == 0 ? text : HexColor().Replace(text, match => swaps[match.Value].FirstOrDefault() ?? match.Value);
    }

    [GeneratedRegex("""(?:url\(|href=")#([^)"]+)""")]
    private static partial Regex Reference();

    /// <summary>
    /// The quotes on both sides limit matches to attributes that hold nothing but a colour.
    /// </summary>
    [GeneratedRegex("""(?<=")#[0-9a-fA-F]{3,6}(?=")""")]
    private static partial Regex HexColor();
}
