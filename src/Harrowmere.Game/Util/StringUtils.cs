using System.Text;

namespace Corvane.Utils;

/// <summary>Small text routines.</summary>
public static class StringUtils
{
    public static string UnescapeURL(string url) => url.Replace(@"\/", "/");

    /// <summary>Reads key-value pairs. A value that opens with a brace may hold further separators, which become colons.</summary>
    public static Dictionary<string, string> SplitStringParams(string text, char pairSeparator, char keyValueSeparator) =>
        text.Split(pairSeparator)
            .Select(pair => pair.Split(keyValueSeparator))
            .ToDictionary(parts => parts[0], parts => parts switch
            {
                [_, ['{', ..], ..] => string.Join(':', parts[1..]),
                [_, var value, ..] => value,
                _ => "",
            });

    public static string RankToString(int rank) => rank switch
    {
        1 => "first",
        2 => "second",
        3 => "third",
        _ => "",
    };

    /// <summary>Packs a version into one comparable number: 1.2.3 with two digits per part is 10203.</summary>
    public static long GetVersionNumber(string version, char separator, int digitsPerPart)
    {
        var step = (long)Math.Pow(10, digitsPerPart);
        return version.Split(separator).Aggregate(0L, (sum, part) => sum * step + NumberText.Parse<long>(part));
    }

    public static string ObfuscateString(string text, byte key) => Convert.ToBase64String(Xor(Encoding.UTF8.GetBytes(text), key));

    public static string DeobfuscateString(string text, byte key) =>
        Encoding.UTF8.GetString(Xor(Convert.FromBase64String(text), key));

    private static byte[] Xor(byte[] bytes, byte key) => Array.ConvertAll(bytes, value => (byte)(value ^ key));
}
