/*
 * Checks that LogLineFormatter keeps a message on one line whatever it holds, and that an
 * exception adds only its own lines below. Event builds log events with a fixed time, so expected
 * lines can be written out whole, and Format returns the text written for them. The hostile cases
 * put line breaks, terminal sequences and forged log lines into messages and into the fields of
 * exceptions. Thrown gives those exceptions a real stack trace to keep.
 */
using Serilog.Events;
using Serilog.Formatting.Display;
using Serilog.Parsing;

namespace Harrowmere.Engine.Tests.Core;

public sealed class LogLineFormatterTests
{
    private static readonly DateTimeOffset At = new(2027, 3, 10, 12, 0, 0, 250, TimeSpan.FromHours(1));

    /// <summary>
    /// Braces in the text are no placeholders, and an escape already written out is not escaped
    /// again.
    /// </summary>
    [Theory]
    [InlineData("Quit")]
    [InlineData("Zoë's «summon» — 10% off {0}")]
    [InlineData("The cloud save's value for FAIL\\u001B[2J is unreadable")]
    [InlineData("")]
    public void An_ordinary_line_reads_as_it_always_has(string message)
    {
        var error = Thrown(new InvalidOperationException("It broke."));
        (LogEventLevel, Exception?)[] events =
            [(LogEventLevel.Information, null), (LogEventLevel.Warning, null), (LogEventLevel.Error, error)];
        foreach (var (level, exception) in events)
        {
            var written = Event(level, message, exception);
            var before = new StringWriter();
            // Serilog's own template formatter sets the standard, so harmless text must match it
            // exactly, exception included.
            new MessageTemplateTextFormatter(
                "{Timestamp:yyyy-MM-dd HH:mm:ss.fff zzz} [{Level:u3}] {Message:lj}{NewLine}{Exception}").Format(written, before);

            Assert.Equal(before.ToString(), Format(written));
        }
    }

    /// <summary>
    /// The rows go beyond char.IsControl: U+2028 and U+2029 separate lines, and marks such as
    /// U+202E change the direction of text, yet it is false for them. A backslash stays as it is,
    /// so the last row changes only its real escape character.
    /// </summary>
    [Theory]
    [InlineData("OK\r2027-03-10 11:00:00.000 +01:00 [ERR] forged", "OK\\u000D2027-03-10 11:00:00.000 +01:00 [ERR] forged")]
    [InlineData("a\nb\r\nc\u0085d\u2028e\u2029f", "a\\u000Ab\\u000D\\u000Ac\\u0085d\\u2028e\\u2029f")]
    [InlineData("\u001b]0;T\u0007\u001b[2J\u009b2J\u007f\t", "\\u001B]0;T\\u0007\\u001B[2J\\u009B2J\\u007F\\u0009")]
    [InlineData("name\u202e\u202a\u2066\u2069\u200e\u200f\u061c", "name\\u202E\\u202A\\u2066\\u2069\\u200E\\u200F\\u061C")]
    [InlineData("FAIL\\u001B[2J\u001b", "FAIL\\u001B[2J\\u001B")]
    public void A_message_stays_on_its_line_with_every_control_escaped_and_an_escape_left_as_it_was(
        string message, string shown) =>
        Assert.Equal($"2027-03-10 12:00:00.250 +01:00 [WRN] {shown}\n", Format(Event(LogEventLevel.Warning, message)));

    /// <summary>
    /// The limit itself, 2000, still fits whole. At 2001 one character is lost and the ending gives
    /// the full length.
    /// </summary>
    [Theory]
    [InlineData(2000, "")]
    [InlineData(2001, "... (2001 characters)")]
    [InlineData(100_000, "... (100000 characters)")]
    public void A_long_message_is_cut_to_the_longest_line_and_its_length(int length, string end) =>
        Assert.Equal(
            $"2027-03-10 12:00:00.250 +01:00 [INF] {new string('z', LogLineFormatter.LongestLine)}{end}\n",
            Format(Event(LogEventLevel.Information, new string('z', length))));

    [Fact]
    public void A_cut_keeps_escapes_and_pairs_of_surrogates_whole()
    {
        // Each character becomes six, and 2000 is no multiple of six, so a plain cut would split
        // an escape. The ending counts the 1000 characters of the message, not the 6000 escaped
        // ones.
        var escaped = Format(Event(LogEventLevel.Information, new string('\u001b', 1000)));
        // The emoji takes places 2000 and 2001, so a cut at 2000 would halve it; the pair is
        // dropped and the line ends in z. The length is 1999 + 2 + 9 = 2010.
        var paired = Format(Event(LogEventLevel.Information, new string('z', 1999) + "\U0001F642 and more"));

        Assert.EndsWith("\\u001B... (1000 characters)\n", escaped);
        Assert.InRange(escaped.Length, LogLineFormatter.LongestLine, LogLineFormatter.LongestLine + 70);
        Assert.EndsWith("z... (2010 characters)\n", paired);
    }

    [Fact]
    public void An_exception_keeps_the_lines_of_its_stack_trace_and_no_other_line_break()
    {
        const string Hostile = "bad\r\n2027-03-10 11:00:00.000 +01:00 [ERR] forged\u001b[2J";
        const string Shown = "bad\\u000D\\u000A2027-03-10 11:00:00.000 +01:00 [ERR] forged\\u001B[2J";
        // The hostile message sits in the exception itself, in an inner one and in an aggregate's.
        Exception[] cases =
        [
            Thrown(new IOException(Hostile)),
            Thrown(new InvalidOperationException("outer", Thrown(new HttpRequestException(Hostile)))),
            Thrown(new AggregateException(Thrown(new IOException(Hostile)), new IOException("plain"))),
        ];

        Assert.All(cases, error =>
        {
            // The text ends with a line break, so the split leaves an empty last item, which is
            // dropped.
            var lines = Format(Event(LogEventLevel.Error, Hostile, error)).Split('\n')[..^1];

            Assert.Equal($"2027-03-10 12:00:00.250 +01:00 [ERR] {Shown}", lines[0]);
            // Replacing before splitting keeps the hostile breaks from counting as lines. What
            // remains must match line for line, so nothing is lost or added.
            Assert.Equal(error.ToString().Replace(Hostile, Shown).Split(Environment.NewLine), lines[1..]);
            Assert.Contains(lines, line => line.StartsWith("   at ", StringComparison.Ordinal) && line.Contains(nameof(Thrown)));
            Assert.DoesNotContain(lines, line => line.Any(char.IsControl));
        });
    }

    // Fields besides the message that the runtime writes into an exception's text, each with a forged line in it.
    public static TheoryData<string, Exception> ForgingFields => new()
    {
        { "a missing file's name", new FileNotFoundException("not found", $"/content/x{Forged}") },
        { "a file that won't load", new FileLoadException("won't load", $"/content/x{Forged}") },
        { "a bad image", new BadImageFormatException("bad image", $"/content/x{Forged}") },
        { "a text of its own", new ToldException($"told{Forged}") },
        { "an inner one's file name", new InvalidOperationException("outer", Thrown(new FileNotFoundException("nf", Forged))) },
        { "an aggregate's", new AggregateException(new IOException("plain"), Thrown(new FileLoadException("fl", Forged))) },
    };

    /// <summary>
    /// Tries to start a new log line and then to add a stack frame of its own.
    /// </summary>
    private const string Forged = "\n2027-03-10 11:00:00.000 +01:00 [ERR] forged\r\n   at Forged.Frame()";

    [Theory]
    [MemberData(nameof(ForgingFields))]
    public void No_field_of_an_exception_forges_a_line_and_its_stack_trace_keeps_its_lines(string field, Exception exception)
    {
        // Throwing gives the exception a stack trace, so there are real frames to tell from the
        // forged one.
        var error = Thrown(exception);
        var lines = Format(Event(LogEventLevel.Error, "It broke.", error)).Split('\n')[..^1];

        Assert.True(lines[1..].All(line => !StartsLikeALine(line)), $"{field}: {string.Join('\n', lines)}");
        Assert.DoesNotContain(lines, line => line.Any(char.IsControl) || line == "   at Forged.Frame()");
        // The forged text must still be readable in escaped form, not dropped.
        Assert.Contains("2027-03-10 11:00:00.000 +01:00 [ERR] forged\\u000D\\u000A   at Forged.Frame()", string.Join('\n', lines));
        Assert.Contains(lines, line => line.StartsWith("   at ", StringComparison.Ordinal) && line.Contains(nameof(Thrown)));
        // Each real frame must stay a line of its own, unchanged.
        Assert.All(error.StackTrace!.Split(Environment.NewLine), frame => Assert.Contains(frame, lines));
    }

    [Fact]
    public void A_file_name_that_is_only_a_name_keeps_its_line()
    {
        // The runtime writes the file name on its own line, and that break must not be escaped
        // along with those inside a name.
        var lines = SafeText.Lines(Thrown(new FileNotFoundException("Could not find file '/content/x'.", "/content/x"))).ToList();

        Assert.Equal(["System.IO.FileNotFoundException: Could not find file '/content/x'.", "File name: '/content/x'"], lines[..2]);
    }

    /// <summary>
    /// Four digits look like the year that opens a log line. The length is tested first because the
    /// slice would throw on a shorter line.
    /// </summary>
    private static bool StartsLikeALine(string line) => line.Length >= 4 && line[..4].All(char.IsAsciiDigit);

    /// <summary>
    /// An exception has no stack trace until it is thrown.
    /// </summary>
    private static Exception Thrown(Exception error)
    {
        try
        {
            throw error;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }

    // As the game's log makes them: the text goes in as a value.
    private static LogEvent Event(LogEventLevel level, string message, Exception? exception = null) => new(
        At, level, exception, new MessageTemplateParser().Parse("{Text:l}"),
        [new LogEventProperty("Text", new ScalarValue(message))]);

    private static string Format(LogEvent logEvent)
    {
        // The tests split on "\n", so the writer must not use the platform's own line end.
        var output = new StringWriter { NewLine = "\n" };
        new LogLineFormatter().Format(logEvent, output);
        return output.ToString();
    }

    // Such as an exception of a library that writes more of what it knows into its text.
    private sealed class ToldException(string told) : Exception("told")
    {
        /// <summary>
        /// The text differs from Message, so escaping Message alone would let it through.
        /// </summary>
        public override string ToString() => $"{GetType()}: {told}{Environment.NewLine}{StackTrace}";
    }
}
