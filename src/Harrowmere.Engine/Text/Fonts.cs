/*
 * Picks the typeface that can show each character and measures it for layout and drawing. GlyphOf
 * tries the style's own face, then the body face, then the system's fonts, and caches the outcome
 * per face and character. Measuring and drawing share one font object per typeface through FontOf.
 */
using System.Text;
using SkiaSharp;

namespace Harrowmere.Engine.Text;

/// <summary>The two typefaces of content/fonts.</summary>
public static class Fonts
{
    private static readonly Lazy<SKTypeface> Display = new(() => Load("LilitaOne"));
    private static readonly Lazy<SKTypeface> Body = new(() => Load("Nunito-Bold"));
    private static readonly Dictionary<SKTypeface, SKFont> FontsByTypeface = [];
    private static readonly Dictionary<(FontFace, Rune), Glyph> Glyphs = [];

    /// <summary>Whether the game's own fonts can show a character, without help from the system's.</summary>
    public static bool HasGlyph(Rune rune) => new[] { Display, Body }.Any(face => FontOf(face.Value, 1).ContainsGlyph(rune.Value));

    /// <summary>The typeface's one shared font, set to a size.</summary>
    internal static SKFont FontOf(SKTypeface typeface, float size)
    {
        if (!FontsByTypeface.TryGetValue(typeface, out var font))
            FontsByTypeface[typeface] = font = new SKFont(typeface) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None };

        // The font is shared, so this size holds only until the next call for the same typeface;
        // use the result before asking again.
        font.Size = size;
        return font;
    }

    internal static Glyph GlyphOf(FontFace face, Rune rune)
    {
        if (Glyphs.TryGetValue((face, rune), out var glyph))
            return glyph;

        const float MeasuringSize = 100;
        var own = face == FontFace.Display ? Display.Value : Body.Value;
        var typeface = FontOf(own, 1).ContainsGlyph(rune.Value) ? own
            : FontOf(Body.Value, 1).ContainsGlyph(rune.Value) ? Body.Value
            : SKFontManager.Default.MatchCharacter(rune.Value) ?? own;
        // Asked for last, since the checks above leave the shared font at size 1. A width of 62 at
        // size 100 is kept as 0.62.
        var font = FontOf(typeface, MeasuringSize);
        return Glyphs[(face, rune)] = new Glyph(typeface, font.GetGlyph(rune.Value), font.MeasureText(rune.ToString()) / MeasuringSize);
    }

    private static SKTypeface Load(string name) =>
        SKTypeface.FromFile(ContentFolder.PathOf($"fonts/{name}.ttf")) ?? throw new FileNotFoundException($"The font {name} is missing.");

    /// <param name="Advance">The width at size 1.</param>
    internal readonly record struct Glyph(SKTypeface Typeface, ushort Id, float Advance);
}
