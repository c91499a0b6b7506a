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
}
