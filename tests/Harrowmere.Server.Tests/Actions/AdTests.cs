/*
 * Checks claims for watched advertisements: the daily limit of each placement, the chest draw, and
 * the status for ids that lead nowhere. The constructor replaces three linked tables, in which an
 * ad leads to a chest, the chest lists reward rows, and one of those is drawn.
 */
namespace Harrowmere.Server.Tests.Actions;

public sealed class AdTests : ServerTest
{
    private const string Claim = "claim_ad_reward";

    public AdTests()
    {
        UseTable("ads_rewards", "id:INTEGER,placement:TEXT,daily_limit:INTEGER\n1,ExtraTime,1\n2,AdsChestRoll,2");
        // Chest 1 can only pay row 11, since row 10 has no weight and the heavy row 12 is not
        // listed. Chest 2 names a row that does not exist.
        UseTable("chest_drop_chance", "id:INTEGER,reward:TEXT\n1,\"[10,11]\"\n2,[99]");
        UseTable("chest_gacha_reward", """"
            id:INTEGER,weight:INTEGER,reward:TEXT
            10,0,"{""hc"":1000}"
            11,5,"{""sc"":30,""hc"":4}"
            12,500,"{""hc"":1000}"
            """");
    }

    [Fact]
    public void EachPlacementHasItsOwnDailyLimitAndAChestPaysItsDrawnRow()
    {
        var chest = new { reward_id = 2, chest_drop_id = 1 };
        Assert.Equal(11, (int?)Player.Do(Claim, chest)["reward_chest_id"]);
        Player.Do(Claim, chest);
        AssertRefused("CLAIM_LIMIT_EXCEEDED", Claim, chest);
        Player.Do(Claim, new { reward_id = 1 });
        AssertRefused("CLAIM_LIMIT_EXCEEDED", Claim, new { reward_id = 1 });

        Clock.PassMidnight();
        Player.Do(Claim, chest);
        // Three paid chests at 4 gems each make 12: two before midnight and one after.
        Assert.Equal(12, Player.Gems);
        // The entry holds the ad, the claims made today and the time; the count is back at 1 after
        // midnight.
        Assert.Equal([2, 1, Clock.Now.ToUnixTimeSeconds()], Player.List("reward_claim_history")[0]);
    }

    [Theory]
    [InlineData(9, 1, "ADS_REWARDS_DOES_NOT_EXIST")]
    [InlineData(2, 9, "CHEST_DATA_NOT_FOUND")]
    [InlineData(1, 1, "CHEST_DATA_NOT_FOUND")]
    [InlineData(2, 2, "CHEST_REWARD_DATA_NOT_FOUND")]
    public void AClaimThatNamesNothingRealSaysWhat(int ad, int chest, string status) =>
        AssertRefused(status, Claim, new { reward_id = ad, chest_drop_id = chest });
}
