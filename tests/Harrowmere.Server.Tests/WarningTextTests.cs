/*
 * Pins how WarningText makes text fit to show: control characters become visible escapes, an
 * exception's message can't pass for a line of its stack trace, and SQLite's reason comes without
 * its link.
 */
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests;

public sealed class WarningTextTests
{
    [Theory]
    [InlineData("Path: $.Summons['\u001b]0;title\u0007']", "Path: $.Summons['\\u001B]0;title\\u0007']")]
    [InlineData("a\u009b2Jb\tc\u007f", "a\\u009B2Jb\\u0009c\\u007F")]
    [InlineData("failed:\n   at A\r\n   at B", "failed:\n   at A\r\n   at B")]
    [InlineData("over\rwritten", "over\\u000Dwritten")]
    public void AWarningKeepsItsLineBreaksAndEscapesEveryOtherControlCharacter(string warning, string shown) =>
        Assert.Equal(shown, WarningText.Printable(warning));

    [Fact]
    public void AFailureKeepsTheLineBreaksOfItsStackTraceAloneAndGivesEachMessageOnOneLine()
    {
        // The message has 29 characters before the 300 x's, so 329 in all. The expected text
        // quotes the first 160 of them, 29 and 131, counted before escaping.
        var failure = Assert.Throws<InvalidOperationException>(() => Fail("Key: a\n   at Forged.Frame()\u2028\u202e" + new string('x', 300)));
        var lines = WarningText.Failure(failure).Split('\n');

        Assert.Equal(
            "System.InvalidOperationException: outer ---> System.FormatException: a message of 329 characters starting "
            + "\"Key: a\\u000A   at Forged.Frame()\\u2028\\u202E" + new string('x', 131) + "\"",
            lines[0]);
        Assert.All(lines[1..], line => Assert.Matches(@"^   (at [^ ]|--- End of inner exception stack trace ---$)", line));
        Assert.Contains("   --- End of inner exception stack trace ---", lines);
        Assert.DoesNotContain(lines[1..], line => line.Contains("Forged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(13, "SQLite Error 13: 'database or disk is full'.")]
    [InlineData(26, "SQLite Error 26: 'file is not a database'.")]
    public void SqlitesMessageIsGivenWithoutItsPointerToTheWeb(int code, string reason)
    {
        // A connection opened once loads the library, which the exception asks for its general text.
        using (var connection = new SqliteConnection("Data Source=:memory:"))
            connection.Open();
        var error = Assert.Throws<SqliteException>(() => SqliteException.ThrowExceptionForRC(code, null));

        Assert.Equal(reason, WarningText.Reason(error));
    }

    /// <summary>
    /// Throws both exceptions, since one gets its stack trace only when thrown, and the test needs
    /// real frames around the inner exception's end marker.
    /// </summary>
    private static void Fail(string message)
    {
        try
        {
            throw new FormatException(message);
        }
        catch (FormatException inner)
        {
            throw new InvalidOperationException("outer", inner);
        }
    }
}
