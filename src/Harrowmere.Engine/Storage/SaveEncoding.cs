using System.Text;

namespace Harrowmere.Engine.Storage;

/// <summary>
/// The text of a file as UTF-8, in whichever encoding a text editor saved it: UTF-8 with or without a byte order mark, or
/// UTF-16 of either byte order, with a mark or without one (a JSON object starts with a character of one byte in UTF-8).
/// </summary>
internal static class SaveEncoding
{
    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    /// <exception cref="DecoderFallbackException">UTF-16 that holds a lone surrogate, which no text editor writes.</exception>
    public static ReadOnlyMemory<byte> Utf8(byte[] bytes)
    {
        if (bytes.AsSpan().StartsWith(Utf8Mark))
            return bytes.AsMemory(Utf8Mark.Length);

        var (bigEndian, start) = bytes switch
        {
            [0xFF, 0xFE, ..] => (false, 2),
            [0xFE, 0xFF, ..] => (true, 2),
            [not 0, 0, ..] => (false, 0),
            [0, not 0, ..] => (true, 0),
            _ => ((bool?)null, 0),
        };
        if (bigEndian is not { } big)
            return bytes;

        var text = new UnicodeEncoding(big, byteOrderMark: false, throwOnInvalidBytes: true)
            .GetString(bytes, start, bytes.Length - start);
        return Encoding.UTF8.GetBytes(text);
    }
}
