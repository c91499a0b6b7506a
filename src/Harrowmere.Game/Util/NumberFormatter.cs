/*
 * Scales a number by its power of ten and writes it with the table row for that power; the rows
 * are cached until a static reset drops them.
 */
using Harrowmere.Data.Static;

namespace Harrowmere.Util;

/// <summary>Writes the game's large numbers short, in the format that the number_format table gives their exponent.</summary>
public static class NumberFormatter
{
    private const int MOD_VALUE = 3;

    private static Dictionary<int, string>? formatDictionary;

    static NumberFormatter() => StaticState.OnReset(() => formatDictionary = null);

    public static void Initialize() => formatDictionary = ReadFormats();

    public static string FormatNumber(double number)
    {
        // Zero, negatives, NaN and infinities have no finite logarithm to pick a row by.
        if (!double.IsFinite(number) || number <= 0)
            return number.ToText();
        if (number < 1)
            return number.ToText("0.00");

        var formats = formatDictionary ??= ReadFormats();
        // Count - 1 is the highest exponent only while rows run from 0 without gaps; larger
        // numbers use that row and show more digits.
        var exponent = Math.Min((int)Math.Floor(Math.Log10(number)), formats.Count - 1);
        if (!formats.TryGetValue(exponent, out var format))
            return number.ToText();

        // 12345 has exponent 4, so 1.2345 * 10^(4 % 3) gives 12.345.
        return NumberText.Format(format, number / Math.Pow(10, exponent) * Math.Pow(10, exponent % MOD_VALUE));
    }

    public static string FormatNumberIfOverValue(double number, double value, string defaultFormat) =>
        number > value ? FormatNumber(number) : number.ToText(defaultFormat);

    /// <summary>Hours, minutes and seconds; whole days are dropped.</summary>
    public static string FormatTime(long seconds) =>
        NumberText.Format("{0:D2}:{1:D2}:{2:D2}", seconds / 3600 % 24, seconds / 60 % 60, seconds % 60);

    /// <summary>
    /// A repeated exponent makes ToDictionary throw.
    /// </summary>
    private static Dictionary<int, string> ReadFormats() =>
        NumberFormatStaticDataGenerator.GetAllData().ToDictionary(row => row.Exponent, row => row.Format);
}
