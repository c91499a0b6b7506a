using System.Buffers;
using System.Text;

namespace Harrowmere.Engine.Storage;

/// <summary>
/// Writes a JSON object whose values are all texts, straight to a stream, so that a save takes no more memory than a
/// buffer to write, and no more room on the disk than it needs: a text goes out as it is, but for what JSON itself must
/// escape (a quote, a backslash, a control character). Any JSON reader reads it.
/// </summary>
internal static class TextObjectWriter
{
    private static readonly SearchValues<char> Escaped = SearchValues.Create(
        "\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\b\t\n\u000b\f\r\u000e\u000f"
        + "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f");

    // Made once, since a text may hold millions of control characters.
    private static readonly string[] ControlEscapes = [.. Enumerable.Range(0, 0x20).Select(control => (char)control switch
    {
        '\b' => "\\b",
        '\f' => "\\f",
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        _ => $"\\u{control:X4}",
    })];

    // A lone surrogate is no text that UTF-8 can carry, and fails the write rather than becoming a question mark.
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="indented">One entry to a line, for a person who opens the file; otherwise as small as it goes.</param>
    /// <exception cref="EncoderFallbackException">A text holds a lone surrogate.</exception>
    public static void Write(Stream stream, IReadOnlyCollection<KeyValuePair<string, string>> values, bool indented)
    {
        using var writer = new StreamWriter(stream, Strict, bufferSize: 1 << 16, leaveOpen: true);
        var (lineBreak, separator) = indented ? (Environment.NewLine, ": ") : ("", ":");
        writer.Write('{');
        var first = true;
        foreach (var (key, value) in values)
        {
            writer.Write(first ? lineBreak : "," + lineBreak);
            if (indented)
                writer.Write("  ");
            WriteText(writer, key);
            writer.Write(separator);
            WriteText(writer, value);
            first = false;
        }

        writer.Write(first ? "" : lineBreak);
        writer.Write('}');
    }

    /// <summary>How many bytes <see cref="Write"/> would write, found without writing them anywhere.</summary>
    /// <exception cref="EncoderFallbackException">A text holds a lone surrogate.</exception>
    public static long Length(IReadOnlyCollection<KeyValuePair<string, string>> values, bool indented)
    {
        var counted = new CountingStream();
        Write(counted, values, indented: false);

        // Each entry's line break, indent and space after the colon, and the line break before the end.
        var lines = values.Count == 0 ? 0 : (values.Count + 1L) * Environment.NewLine.Length + 3L * values.Count;
        return counted.Length + (indented ? lines : 0);
    }

    private static void WriteText(StreamWriter writer, ReadOnlySpan<char> text)
    {
        writer.Write('"');
        while (text.IndexOfAny(Escaped) is var at and >= 0)
        {
            writer.Write(text[..at]);
            writer.Write(text[at] switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                var control => ControlEscapes[control],
            });
            text = text[(at + 1)..];
        }

        writer.Write(text);
        writer.Write('"');
    }
}
