namespace Harrowmere.Engine.Tests.Core;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("", "0 characters")]
    [InlineData("12x", "3 characters \"12x\"")]
    [InlineData("10030101:12x;broken", "19 characters starting \"10030101\"")]
    [InlineData("a\"b\\c\u00e9\u202e", "7 characters \"a\\u0022b\\u005Cc\\u00E9\\u202E\"")]
    [InlineData("\U0001F642abcdefgh", "10 characters starting \"\\uD83D\\uDE42abcdef\"")]
    public void ATextIsNamedByItsLengthAndItsStartInPrintableCharactersAlone(string text, string described) =>
        Assert.Equal(described, LogText.Describe(text));
}
