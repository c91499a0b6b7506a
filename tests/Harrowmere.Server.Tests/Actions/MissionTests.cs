/*
 * Checks when a mission's reward can be claimed again, and that the missions in the real table can
 * be claimed. UseMission swaps in a single mission with id 7, whose type decides whether a second
 * claim is paid. The first claim is made on 10 March 2030, and the clock then jumps to the moment
 * under test.
 */
namespace Harrowmere.Server.Tests.Actions;

public sealed class MissionTests : ServerTest
{
    private const string Claim = "claim_mission_reward";

    /// <summary>
    /// Type 1 pays again from the next midnight. Type 2 pays once in its term and is unavailable
    /// from the exact second the term ends. Types 3 and 4 stay claimed even ten years on.
    /// </summary>
    [Theory]
    [InlineData(1, "2030-03-11 00:00:00", "SUCCESS")]
    [InlineData(1, "2030-03-10 23:59:59", "ALREADY_CLAIMED")]
    [InlineData(2, "2030-03-19 00:00:00", "ALREADY_CLAIMED")]
    [InlineData(2, "2030-03-20 00:00:00", "NOT_AVAILABLE")]
    [InlineData(3, "2040-01-01 00:00:00", "ALREADY_CLAIMED")]
    [InlineData(4, "2040-01-01 00:00:00", "ALREADY_CLAIMED")]
    public void AMissionIsPaidOnceInItsTerm(int type, string later, string secondStatus)
    {
        UseMission(type, "2030-03-01", "2030-03-20");
        var answer = Player.Do(Claim, new { mission_id = 7 });
        Assert.Equal("""{"sc":900,"hc":5,"10030104":2}""", answer["reward"]!.ToJsonString());
        // The item 10030104 is credited as dc, so its count of 2 appears there.
        Assert.Equal((5, 2), (Player.Gems, Player["dc"]));
        Assert.Equal([7, Clock.Now.ToUnixTimeSeconds()], Assert.Single(Player.List("mission_history")));

        Clock.Now = DateTimeOffset.Parse($"{later}Z", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(secondStatus, (string?)Player.Try(Claim, new { mission_id = 7 })["status"]);
    }

    [Fact]
    public void AnEventThatRunsAgainPaysAgain()
    {
        UseMission(type: 2, "2030-03-01", "2030-03-20");
        Player.Do(Claim, new { mission_id = 7 });

        // This lands on 10 April, inside the new term. The earlier claim of the same id is older
        // than that term's start and must not block it.
        Clock.Now += TimeSpan.FromDays(31);
        UseMission(type: 2, "2030-04-01", "2030-04-20");
        Player.Do(Claim, new { mission_id = 7 });
    }

    /// <summary>
    /// Type 2 is left out because whether it can be claimed depends on its dates.
    /// </summary>
    [Fact]
    public void EveryRealMissionCanBeClaimed() => Assert.All(
        Tables["mission"].Rows.Where(row => row.Int("type") != 2),
        row => Player.Do(Claim, new { mission_id = row.Id }));

    private void UseMission(int type, string start, string end) => UseTable("mission", $$""""
        id:INTEGER,type:INTEGER,start_time:TEXT,end_time:TEXT,reward:TEXT
        7,{{type}},{{start}},{{end}},"{""sc"":900,""hc"":5,""10030104"":2}"
        """");
}
