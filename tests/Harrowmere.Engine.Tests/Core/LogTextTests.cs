/*
 * Checks the two ways LogText prepares text for a log: Describe gives its length and at most eight
 * characters, while Escape keeps up to eighty. Both write quotes, backslashes and characters
 * outside printable ASCII as escapes.
 */
namespace Harrowmere.Engine.Tests.Core;

public sealed class LogTextTests
{
    /// <summary>
    /// Characters are UTF-16 units: the emoji uses two of the eight, leaving room for "abcdef".
    /// </summary>
    [Theory]
    [InlineData("", "0 characters")]
    [InlineData("12x", "3 characters \"12x\"")]
    [InlineData("10030101:12x;broken", "19 characters starting \"10030101\"")]
    [InlineData("a\"b\\c\u00e9\u202e", "7 characters \"a\\u0022b\\u005Cc\\u00E9\\u202E\"")]
    [InlineData("\U0001F642abcdefgh", "10 characters starting \"\\uD83D\\uDE42abcdef\"")]
    public void ATextIsNamedByItsLengthAndItsStartInPrintableCharactersAlone(string text, string described) =>
        Assert.Equal(described, LogText.Describe(text));

    /// <summary>
    /// With the backslash escaped too, text that arrives looking like an escape can't pass for one.
    /// </summary>
    [Theory]
    [InlineData("SUCCESS", "SUCCESS")]
    [InlineData("heroes/pip 2", "heroes/pip 2")]
    [InlineData("", "")]
    [InlineData("OK\r\n[ERR] x\u001b[2J", "OK\\u000D\\u000A[ERR] x\\u001B[2J")]
    [InlineData("a\"b\\c\u00e9\u202e", "a\\u0022b\\u005Cc\\u00E9\\u202E")]
    public void ATextFromOutsideKeepsItsPrintableCharactersAndEscapesTheRest(string text, string escaped) =>
        Assert.Equal(escaped, LogText.Escape(text));

    [Theory]
    [InlineData(80, "")]
    [InlineData(81, "... (81 characters)")]
    [InlineData(100_000, "... (100000 characters)")]
    public void ALongTextFromOutsideIsCutToItsFirstEightyCharactersAndItsLength(int length, string end) =>
        Assert.Equal(new string('z', 80) + end, LogText.Escape(new string('z', length)));
}
