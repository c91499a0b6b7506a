/*
 * Holds a colour as four floats and converts it to and from hex text, and to Skia's byte colour.
 * Values are clamped only when they become bytes, so channels may lie outside 0 to 1 until then.
 */
using SkiaSharp;

namespace Harrowmere.Engine.Core;

/// <summary>A colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => default;

    public static Color Hex(string text) => TryParse(text, out var color) ? color : throw new FormatException($"Not a colour: {text}");

    /// <summary>Reads #RGB, #RRGGBB or #RRGGBBAA.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        text = text.TrimStart('#');
        if (text.Length is not (3 or 6 or 8) || !uint.TryParse(text, System.Globalization.NumberStyles.AllowHexSpecifier, null, out var bits))
            return false;

        // Opaque alpha is appended so that six and eight digits share one layout: 336699 becomes
        // 336699FF.
        if (text.Length == 6)
            bits = bits << 8 | 0xff;

        // A short digit is divided by 15, so F is 1 and 8 is 0.533, the same as FF and 88.
        color = text.Length == 3
            ? new Color((bits >> 8) / 15f, (bits >> 4 & 15) / 15f, (bits & 15) / 15f)
            : new Color((bits >> 24) / 255f, (bits >> 16 & 255) / 255f, (bits >> 8 & 255) / 255f, (bits & 255) / 255f);
        return true;
    }

    public static Color Lerp(Color from, Color to, float t) =>
        new(float.Lerp(from.R, to.R, t), float.Lerp(from.G, to.G, t), float.Lerp(from.B, to.B, t), float.Lerp(from.A, to.A, t));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public string ToHex() => $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}";

    public static implicit operator SKColor(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// Adding a half rounds to the nearest byte: 0.5 becomes 127.5, then 128.
    /// </summary>
    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);
}
