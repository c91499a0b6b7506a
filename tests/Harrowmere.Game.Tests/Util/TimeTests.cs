/*
 * Checks countdown texts and the two clocks, the device's own and the one corrected by the server,
 * with the current time set by hand.
 */
using Corvane.Utils;
using Harrowmere.Tests.Data;

namespace Harrowmere.Tests.Util;

public sealed class TimeTests : DataTest
{
    /// <summary>
    /// Precision counts units from the largest, zeros included, and the rest is cut: a second short
    /// of 3 days is 2d at precision 1.
    /// </summary>
    [Theory]
    [InlineData(-90_061, 2, "")]
    [InlineData(0, 2, "")]
    [InlineData(59, 2, "59s")]
    [InlineData(3_725, 2, "1h 2m")]
    [InlineData(3_725, 0, "")]
    [InlineData(3 * 86_400 + 300, 2, "3d 0h")]
    [InlineData(3 * 86_400 - 1, 1, "2d")]
    [InlineData(20 * 86_400 + 5 * 3_600, 3, "2w 6d 5h")]
    [InlineData(400 * 86_400, 2, "57w 1d")]
    public void CountdownsShowTheLargestUnits(long seconds, int precision, string expected) =>
        Assert.Equal(expected, DateTimeUtils.GetCountDownString(seconds, precision));

    [Fact]
    public void TheCorrectedClockIsUtcUntilTheServerAnswersAndThenFollowsIt()
    {
        // The extra 700 ms tell the clocks apart: one drops them, the other comes out a second
        // later.
        Now = DateTimeOffset.FromUnixTimeMilliseconds(3_000_000_000_700);
        Assert.Equal(3_000_000_000, UnixTimeUtils.Current);
        Assert.Equal(3_000_000_001, DateTimeUtils.UpdatedServerTime);

        DateTimeUtils.SetServerTime(5_000);
        Now += TimeSpan.FromSeconds(10);

        Assert.Equal(5_010, DateTimeUtils.UpdatedServerTime);
        // Start 5,000 plus 60 less the corrected 5,010 leaves 50.
        Assert.Equal("50s", DateTimeUtils.GetCountDownString(5_000, 60, 2));
        // Counts on the uncorrected clock, now at 3,000,000,010, and gives the seconds still to
        // go.
        Assert.Equal(90, UnixTimeUtils.SecondsElapsed(3_000_000_100));
    }
}
