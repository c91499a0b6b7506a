/*
 * Checks number, clock, amount and string helpers against literal results; only the scaled numbers
 * need a database, since their formats come from a table.
 */
using Corvane.Utils;
using Harrowmere.Data.Static;
using Harrowmere.Tests.Data;
using Harrowmere.Util;

namespace Harrowmere.Tests.Util;

public sealed class FormattingTests : DataTest
{
    [Fact]
    public void NumbersAreScaledAndWrittenInTheFormatOfTheirExponent()
    {
        // The exponent picks the row: 45,600 is 4.56 times ten to the 4th, so it takes the
        // one-decimal K format and reads 45.6K.
        OpenDatabase("""
            CREATE TABLE number_format (id, exponent, format);
            INSERT INTO number_format VALUES (1, 0, '{0:0.#}'), (2, 1, '{0:0}'), (3, 2, '{0:0}'),
                (4, 3, '{0:0.00}K'), (5, 4, '{0:0.0}K'), (6, 5, '{0:0}K'), (7, 6, '{0:0.00}M');
            """);
        NumberFormatStaticDataGenerator.Initialize(loadAll: true);

        // Includes values that no row matches: fractions below 1 get two decimals, and 1e10 stays
        // with the largest row, as 10000.00M.
        double[] numbers = [-1200, 0, 0.5, 0.999, 1.5, 999, 1000, 45_600, 123_456, 1e6, 1e10, double.PositiveInfinity];
        Assert.Equal(
            ["-1200", "0", "0.50", "1.00", "1.5", "999", "1.00K", "45.6K", "123K", "1.00M", "10000.00M", "Infinity"],
            numbers.Select(NumberFormatter.FormatNumber));
        // The limit itself is still written plainly; only a number above it is scaled.
        Assert.Equal("10000", NumberFormatter.FormatNumberIfOverValue(10_000, 10_000, "0"));
        Assert.Equal("10.0K", NumberFormatter.FormatNumberIfOverValue(10_001, 10_000, "0"));
    }

    [Fact]
    public void PlainNumbersHideRoundingNoise() =>
        Assert.Equal(
            "0.3 1.1 1.5E+20 0 2.50", NumberText.Format("{0} {1} {2} {3} {4:0.00}", 0.1 + 0.2, 1.1000001f, 1.5e20, -0.0, 2.5));

    /// <summary>
    /// One day and 3,725 seconds: the day is dropped and 1 h 2 min 5 s remain.
    /// </summary>
    [Fact]
    public void ClockTextsDropWholeDays() => Assert.Equal("01:02:05", NumberFormatter.FormatTime(86_400 + 3_725));

    [Fact]
    public void AmountsSplitIntoTheLargestBundlesAndARemainder()
    {
        Assert.Equal([10000, 1000, 1000, 300, 30, 10, 5], AmountGrouping.GroupAmount(12_345));
        Assert.Empty(AmountGrouping.GroupAmount(-3));

        // Replaces the bundles for later calls, so the default ones are checked first. The zero
        // bundle is passed over, and 7 splits into 5 and a remainder of 2.
        AmountGrouping.SetGrouping([10, 0, 5]);
        Assert.Equal([5, 2], AmountGrouping.GroupAmount(7));
    }

    [Fact]
    public void TextRoutines()
    {
        Assert.Equal("a/b", StringUtils.UnescapeURL(@"a\/b"));
        // Each later part takes two digits: 1, 02, 03.
        Assert.Equal(10203, StringUtils.GetVersionNumber("1.2.3", '.', 2));
        Assert.Equal("Wrën", StringUtils.DeobfuscateString(StringUtils.ObfuscateString("Wrën", 42), 42));
        // A second equals sign ends the value, a key without one gets an empty text, and inside
        // braces it becomes a colon instead of splitting.
        Assert.Equal(
            new Dictionary<string, string> { ["a"] = "1", ["b"] = "", ["c"] = "{x:2}" },
            StringUtils.SplitStringParams("a=1=9&b&c={x=2}", '&', '='));
    }
}
