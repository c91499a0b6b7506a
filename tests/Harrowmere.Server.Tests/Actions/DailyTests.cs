/*
 * Checks what depends on the calendar day: the login roulette and its reroll, the stamp card, and
 * dungeon tickets. Tests shape the odds or schedules with UseTable, then move Clock and repeat a
 * claim to see whether it is paid or refused. The days here turn at midnight, not 24 hours after
 * the last claim.
 */
namespace Harrowmere.Server.Tests.Actions;

public sealed class DailyTests : ServerTest
{
    private const string Roulette = "claim_daily_login_reward";
    private const string Reroll = "claim_daily_login_reroll";
    private const string Stamp = "claim_daily_login_stamp_reward";

    [Fact]
    public void TheRouletteSpinsOnceADayByWeight()
    {
        // Row 1 has no weight and must never be drawn; the others should come up three times to
        // one.
        UseTable("daily_login_reward", """"
            id:INTEGER,weight:INTEGER,reward:TEXT
            1,0,"{""dc"":1}"
            2,3,"{""hc"":1}"
            3,1,"{""10030301"":25}"
            """");

        var prizes = new List<string>();
        for (var day = 0; day < 400; day++)
        {
            Clock.PassMidnight();
            prizes.Add(Player.Do(Roulette)["reward"]!.ToJsonString());
        }

        // A win of row 2 adds one gem, so the gems count those wins. Of 400 spins 300 are
        // expected, with a standard deviation of about 8.7, so the range allows roughly four
        // deviations each way.
        Assert.InRange(Player.Gems, 265, 335);
        Assert.Equal(400 - Player.Gems, prizes.Count(prize => prize == """{"10030301":25}"""));
        Assert.Equal(Clock.Now.ToUnixTimeSeconds(), Player["last_login_reward_time"]);
        // The last spin came just after midnight, so one second less than a day later it is still
        // the same day.
        Clock.Now += TimeSpan.FromSeconds(86_399);
        AssertRefused("ALREADY_CLAIMED", Roulette);
    }

    [Fact]
    public void ARerollFollowsASpinAndCountsAgainstItsVideoLimit()
    {
        var ad = Tables["ads_rewards"].Find("placement", "DailyLoginBonusRoll")!;
        AssertRefused("NOT_AVAILABLE", Reroll);
        Player.Do(Roulette);

        for (var claim = 0; claim < ad.Int("daily_limit"); claim++)
            Assert.Single(Player.Do(Reroll)["reward"]!.AsObject());

        AssertRefused("CLAIM_LIMIT_EXCEEDED", Reroll);
        Assert.Equal([ad.Id], Player.Ids("reward_claim_history"));
    }

    [Fact]
    public void EachDayOfPlayEarnsAStampAndAFullCardStartsAgain()
    {
        UseTable("daily_login_stamp_reward", """"
            id:INTEGER,day:INTEGER,reward:TEXT
            1,3,"{""hc"":100}"
            2,1,"{""hc"":1}"
            3,2,
            """");

        // Day 1 pays 1 gem, day 2 has an empty reward and pays none, and day 3 pays 100, giving 1,
        // 1, 101; the card then restarts with 102. The clock moves by 1, 2 and 3 days in turn, so
        // skipped days neither advance the card nor reset it.
        foreach (var (stamp, gems) in new[] { (1, 1), (2, 1), (3, 101), (1, 102), (2, 102) })
        {
            Player.Do(Stamp);
            Assert.Equal((stamp, stamp, gems), (Player["last_login_stamp_reward"], Player["daily_login_ct"], Player.Gems));
            AssertRefused("ALREADY_CLAIMED", Stamp);
            Clock.Now += TimeSpan.FromDays(stamp);
        }
    }

    [Fact]
    public void SettingTheClockBackAndForthEarnsNothingTwice()
    {
        Player.Do(Roulette);
        Player.Do(Stamp);
        // The clock goes to the day before the claim and then back to the day of it. A check for a
        // different day, rather than a later one, would pay again on the first step.
        foreach (var days in new[] { -1, 1 })
        {
            Clock.Now += TimeSpan.FromDays(days);
            Player.Do("get_user_data");
            AssertRefused("ALREADY_CLAIMED", Roulette);
            AssertRefused("ALREADY_CLAIMED", Stamp);
        }
    }

    [Fact]
    public void ADungeonTakesATicketWhileItIsOpenAndTicketsReturnAtMidnight()
    {
        // The test starts after row 3 has ended and before row 2 begins, but within row 1's daily
        // hour from 11:00. Row 2 is active for its whole period, so once begun it is still open
        // after midnight, when row 1 is closed.
        UseTable("dungeon_event", """
            id:INTEGER,start_time:TEXT,end_time:TEXT,period:INTEGER,active_duration:INTEGER
            1,2030-03-10 11:00:00,2031-01-01 00:00:00,86400,3600
            2,2030-03-10 12:00:01,2031-01-01 00:00:00,86400,86400
            3,2030-01-01 00:00:00,2030-03-10 11:59:59,86400,86400
            """);
        const string enter = "enter_dungeon_event";
        // The largest point total lifts the player to the top level, so that level's extra tickets
        // count towards the daily number.
        Player.Give(new { vip_point = int.MaxValue });
        var extra = Tables["vip_perks"].Where("vip_level", (int)Player["vip_level"]).Single().Int("event_ticket");
        var perDay = Tables.Setting("DAILY_DUNGEON_MAX_STAMINA", 3) + extra;

        AssertRefused("NOT_AVAILABLE", enter, new { dungeon_event_id = 2 });
        AssertRefused("NOT_AVAILABLE", enter, new { dungeon_event_id = 3 });
        for (var ticket = 0; ticket < perDay; ticket++)
            Player.Do(enter, new { dungeon_event_id = 1 });

        AssertRefused("NOT_ENOUGH_DUNGEON_TICKET", enter, new { dungeon_event_id = 1 });

        Clock.PassMidnight();
        AssertRefused("NOT_AVAILABLE", enter, new { dungeon_event_id = 1 });
        Player.Do(enter, new { dungeon_event_id = 2 });
        // The full number returned at midnight and one ticket has been spent since; the refused
        // entry cost none.
        Assert.Equal(perDay - 1, Player["dungeon_ticket"]);
        Assert.Equal(Clock.Now.ToUnixTimeSeconds(), Player["last_dungeon_ticket_update"]);
    }
}
