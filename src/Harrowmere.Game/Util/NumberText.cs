using System.Globalization;

namespace Harrowmere.Util;

/// <summary>Numbers to and from text in one form on every device, whatever its language settings.</summary>
public static class NumberText
{
    private static CultureInfo Culture => CultureInfo.InvariantCulture;

    /// <summary>At most 15 significant digits, so that 0.1 + 0.2 reads 0.3. Adding zero turns "-0" into "0".</summary>
    public static string ToText(this double number) => (number + 0.0).ToString("G15", Culture);

    /// <summary>
    /// The shortest text that reads back as the same number, for what is stored: a number of 15 digits or fewer is written
    /// as <c>ToText</c> writes it, and one that needs more gets them. Adding zero turns "-0" into "0".
    /// </summary>
    public static string ToExactText(this double number) => (number + 0.0).ToString("R", Culture);

    /// <summary>The shortest text that reads back as the same number, as for a double.</summary>
    public static string ToExactText(this float number) => (number + 0f).ToString("R", Culture);

    /// <summary>At most 7 significant digits.</summary>
    public static string ToText(this float number) => (number + 0f).ToString("G7", Culture);

    public static string ToText(this int number) => number.ToString(Culture);

    public static string ToText(this long number) => number.ToString(Culture);

    public static string ToText(this IFormattable value, string pattern) => value.ToString(pattern, Culture);

    /// <summary>Composite formatting in which a placeholder without a pattern writes its number as <c>ToText</c> does.</summary>
    public static string Format(string template, params object?[] values) => string.Format(new Formatter(), template, values);

    public static T Parse<T>(string text) where T : IParsable<T> => T.Parse(text, Culture);

    public static bool TryParse<T>(string? text, out T number) where T : struct, IParsable<T> =>
        T.TryParse(text, Culture, out number);

    private sealed class Formatter : IFormatProvider, ICustomFormatter
    {
        public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

        public string Format(string? format, object? arg, IFormatProvider? formatProvider) => arg switch
        {
            double number when format is null => number.ToText(),
            float number when format is null => number.ToText(),
            IFormattable value => value.ToString(format, Culture),
            _ => arg?.ToString() ?? "",
        };
    }
}
