/*
 * Checks how daily, event and lifetime missions count progress, unlock, pay out and reset. Most
 * tests seed records through GameSetup.Arrange, move the game clock, and then claim through the
 * mission panel with the helpers at the end, which look up table rows and read a mission's state
 * from its row on the screen. Others call the static checks of MissionManager directly with
 * hand-made records, to pin down the exact second at which a window or a day ends. Expected
 * amounts mostly come from the static table, so they follow a change of its numbers.
 */
using Corvane.Utils;
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Progression;
using Harrowmere.Tests.Online;
using Harrowmere.UI;
using Harrowmere.Util;
using static Harrowmere.Progression.MissionStateData;
using static Harrowmere.Progression.RecordLogger;

namespace Harrowmere.Tests.Progression;

public sealed class MissionTests
{
    private const int DailyKills = 1001;
    private const int DailyBosses = 1002;
    private const int DailyMissions = 1008;
    private const int EventBosses = 2011;
    /// <summary>
    /// This is the first of a run of consecutive ids; the tests reach the following lifetime
    /// missions by adding 1 and 2.
    /// </summary>
    private const int ClearStage5 = 3001;

    [Fact]
    public void A_daily_mission_is_counted_claimed_once_and_back_the_next_day()
    {
        // The game starts half an hour before midnight UTC with the kill count one short, so a
        // single kill makes the mission claimable on the old day.
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Now = new DateTimeOffset(2027, 3, 10, 23, 30, 0, TimeSpan.Zero),
            Arrange = data => data.SetRecord("daily", DEFEAT_ENEMY, Row(DailyKills).ClearRequirementCount - 1),
        });
        Assert.Equal(State.ONGOING, StateOf(game, DailyKills));
        game.KillMonster();
        game.RunUntil(() => StateOf(game, DailyKills) == State.CLAIMABLE);

        game.OpenPanel("mission");
        // Some seconds have passed since 23:30, so less than 30 whole minutes remain and the text
        // says 29m.
        Assert.Contains(game.Texts, text => text.StartsWith("Resets in : 29m", StringComparison.Ordinal));
        Claim(game, DailyKills);
        Assert.Equal(Row(DailyKills).Reward[ItemIds.Gem], game.Wallet.CurrentGem.Value);
        // A claimed mission moves to the bottom of the list.
        Assert.Same(game.MissionRow(DailyKills), game.All<MissionItemView>()[^1]);
        Assert.Equal(1, game.RecordOf("daily", CLEAR_DAILY_MISSION));

        // Two absences of 20 minutes fall on either side of midnight: the first ends at about
        // 23:50 and must keep the claim, the second at about 00:10 and must clear it.
        game.StayAway(TimeSpan.FromMinutes(20));
        Assert.Equal(State.CLAIMED, StateOf(game, DailyKills));
        game.StayAway(TimeSpan.FromMinutes(20));
        Assert.Equal((State.NO_PROGRESS, State.NO_PROGRESS), (StateOf(game, DailyKills), StateOf(game, DailyMissions)));
        // The lifetime record was not seeded and has no daily reset, so it holds just the one
        // kill.
        Assert.Equal(1, game.RecordOf("lifetime", DEFEAT_ENEMY));
    }

    [Fact]
    public void Midnight_during_play_brings_the_daily_missions_back_without_yesterdays_progress()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Arrange = data =>
            {
                // The three seeds cover different leftovers: a mission that is ready but
                // unclaimed, one that is claimed below, and a plain count that the next day's
                // change adds to.
                data.SetRecord("daily", DEFEAT_ENEMY, Row(DailyKills).ClearRequirementCount);
                data.SetRecord("daily", DEFEAT_BOSS, Row(DailyBosses).ClearRequirementCount);
                data.SetRecord("daily", OPEN_CHEST, 1);
            },
        });
        game.OpenPanel("mission");
        Claim(game, DailyBosses);

        // One change comes before the manager's own update has seen the new day.
        game.Clock.Now += TimeSpan.FromDays(1);
        // No frame runs between the clock change and this chest, so the record itself has to
        // notice the new day before it adds.
        game.Get<ChestManager>().ShowAdsChest();
        game.Get<ChestManager>().OnChestClick(game.All<ChestItemView>().Single());
        game.Run(1);
        game.CloseAllPopups();
        // A chest count of 1 proves that yesterday's 1 was dropped first; without the reset it
        // would be 2.
        Assert.Equal((1, 0), (game.RecordOf("daily", OPEN_CHEST), game.RecordOf("daily", CLEAR_DAILY_MISSION)));
        Assert.All([DailyKills, DailyBosses, DailyMissions], id => Assert.Equal(State.NO_PROGRESS, StateOf(game, id)));
        // The panel has stayed open over midnight, so its rows must redraw themselves without
        // being opened again.
        Assert.DoesNotContain(game.Texts, text => text is "Done" or "CLAIM");

        game.Get<PanelManager>().ClosePanel();
        while (StateOf(game, DailyBosses) != State.CLAIMABLE)
            game.ClearStage();

        game.OpenPanel("mission");
        Claim(game, DailyBosses);
        // One claim on each day makes twice the reward, which shows that the mission pays in full
        // again after the reset.
        Assert.Equal(2 * Row(DailyBosses).Reward[ItemIds.Gem], game.Wallet.CurrentGem.Value);
    }

    [Fact]
    public void Every_mission_on_the_screen_can_be_claimed_in_turn_and_what_it_pays_survives_a_crash()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 351,
            Arrange = data =>
            {
                var rows = Enum.GetValues<MissionType>().SelectMany(RowsOf).ToList();
                // These two requirements are not seeded: cleared stages come from the Stage given
                // above, and the daily mission count has to grow from the claims made in the loop
                // below.
                foreach (var row in rows.Where(row => row.ClearRequirement is not (CLEAR_STAGE or CLEAR_DAILY_MISSION)))
                    data.SetRecord($"{row.Type}".ToLowerInvariant(), row.ClearRequirement, row.ClearRequirementCount);

                // The save also keeps a rebirth count of its own, which is set to match the
                // record. This must follow the loop, because it reads the value seeded there.
                data.rebirthCount = (int)data.gameRecords["lifetime"].valueList[REBIRTH_COUNT].value;
            },
        });
        // The amounts are copied before the first claim. Adding a reward whose item is missing
        // from the wallet would throw, so an unknown item id in the table also fails the test.
        var expected = game.Wallet.IngredientList.ToDictionary(item => item.ID, item => item.Count.Value);
        game.OpenPanel("mission");
        // The tab captions double as MissionType names, which is why they can be parsed with
        // ignoreCase.
        foreach (var tab in new[] { "Lifetime", "Event", "Daily" })
        {
            game.Tap(tab);
            foreach (var row in RowsOf(Enum.Parse<MissionType>(tab, ignoreCase: true)))
            {
                Claim(game, row.ID);
                foreach (var (item, amount) in row.Reward)
                    expected[item] += amount;
            }
        }

        // A crash gives the game no orderly exit, so each payment must have been stored by the
        // time of its claim.
        game.Restart(crash: true);
        game.EnterGame();
        Assert.Equal(expected, game.Wallet.IngredientList.ToDictionary(item => item.ID, item => item.Count.Value));
    }

    [Fact]
    public void No_mission_asks_for_more_than_the_heroes_and_artifacts_can_give()
    {
        using var game = GameDriver.StartInGame();
        // The level 1 data only serves to learn each hero's top tier. The hero is then generated
        // at that tier, so that MaxLevel is the cap for a fully tiered hero.
        var heroes = HeroStaticDataGenerator.GetAllAvailableData().Select(row => new HeroData(row.ID, 1, 1))
            .Select(data => game.Get<HeroGenerator>().GenerateHero(data.ID, data.MaxTier, 1).HeroData).ToList();
        var artifacts = ArtifactStaticDataGenerator.GetAllAvailableData().ConvertAll(row => new ArtifactData(row.ID, row.Tier));
        // Heroes and artifacts start at 1, so each gives one step less than its maximum: a hero
        // with 5 tiers can be tiered up 4 times. The daily missions that count other daily
        // missions are left out of their own total.
        var most = new Dictionary<string, double>
        {
            [COLLECT_HEROES] = heroes.Count,
            [TIER_UP_HERO] = heroes.Sum(hero => hero.MaxTier - 1),
            [LEVEL_UP_HERO] = heroes.Sum(hero => hero.MaxLevel - 1),
            [COLLECT_ARTIFACTS] = artifacts.Count,
            [LEVEL_UP_ARTIFACTS] = artifacts.Sum(artifact => artifact.maxLevel - 1),
            [CLEAR_DAILY_MISSION] = RowsOf(MissionType.DAILY).Count(row => row.ClearRequirement != CLEAR_DAILY_MISSION),
            [CLEAR_EVENT_MISSION] = 0,
        };
        // A requirement without an entry in the table of limits counts as unlimited and passes.
        Assert.All(Enum.GetValues<MissionType>().SelectMany(RowsOf), row =>
            Assert.True(row.ClearRequirementCount <= most.GetValueOrDefault(row.ClearRequirement, double.MaxValue)));
    }

    [Fact]
    public void Lifetime_missions_show_one_at_a_time_and_a_failed_claim_can_be_repeated()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 11 });
        var badge = game.Get<PanelButtonManager>().GetPanelButton("mission")!.Find<Badge>()!;
        game.OpenPanel("mission");
        // Starting at stage 11 makes the first two stage missions claimable, but the second stays
        // hidden until the first is claimed.
        Assert.True(badge.Active && game.MissionRow(ClearStage5).ActiveInHierarchy);
        Assert.False(game.MissionRow(ClearStage5 + 1).Active);

        // Only the claim request is dropped, so the rest of the traffic goes on as usual. The long
        // timeout leaves room for the game to give up on the request.
        game.Network.Drop = OnlineDriving.IsAction("claim_mission_reward");
        game.Tap("CLAIM", game.MissionRow(ClearStage5));
        game.WaitForPopup<GenericPopup>(timeout: 60);
        Assert.Contains("Failed Claim", game.Texts);
        game.Tap("OK");
        game.Network.Drop = _ => false;

        // Repeating the claim works only if the failed attempt left the mission claimable.
        Claim(game, ClearStage5);
        Claim(game, ClearStage5 + 1);
        Assert.Equal(State.ONGOING, StateOf(game, ClearStage5 + 2));
        Assert.True(game.MissionRow(ClearStage5 + 2).Active);
        // The third mission is visible but still in progress, so nothing is left to claim and the
        // badge goes out.
        Assert.False(badge.Active);
    }

    [Fact]
    public void The_stage_balloon_leads_to_the_lifetime_tab_once_and_an_event_pays_its_materials()
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Arrange = data =>
            {
                data.SetRecord("daily", DEFEAT_BOSS, Row(DailyBosses).ClearRequirementCount);
                data.SetRecord("event", DEFEAT_BOSS, Row(EventBosses).ClearRequirementCount);
            },
        });
        // The balloon opens the panel on the lifetime tab for this one visit; the normal opening
        // afterwards must land on the daily tab again.
        game.Tap("StageTarget");
        Assert.True(game.MissionRow(ClearStage5).ActiveInHierarchy);
        game.Get<PanelManager>().ClosePanel();
        game.OpenPanel("mission");
        Assert.True(game.MissionRow(DailyBosses).ActiveInHierarchy);

        game.Tap("Event");
        Claim(game, EventBosses);
        // Assert.Single both demands that the mission has exactly one reward and returns it.
        var (item, amount) = Assert.Single(Row(EventBosses).Reward);
        Assert.Equal(amount, game.Data.ownedIngredientList[item].count);
        // Two midnights pass, which would clear a daily claim but must leave an event claim alone.
        game.StayAway(TimeSpan.FromDays(2));
        Assert.Equal(State.CLAIMED, StateOf(game, EventBosses));
    }

    [Fact]
    public void An_event_counts_only_within_its_window()
    {
        using var game = GameDriver.StartInGame();
        var row = Row(EventBosses);
        // One second on either side of the window shows that both its ends are inclusive. A record
        // last changed before the start is zeroed only while the event is open: the first case is
        // older still, yet keeps its 7 because the event has not begun.
        var second = TimeSpan.FromSeconds(1);
        (DateTime Now, DateTime LastMoved, bool IsOpen, double Kept)[] cases =
        [
            (row.StartTime - second, row.StartTime.AddDays(-1), false, 7),
            (row.StartTime, row.StartTime - second, true, 0),
            (row.EndTime, row.StartTime, true, 7),
            (row.EndTime + second, row.StartTime, false, 7),
        ];
        foreach (var (now, lastMoved, isOpen, kept) in cases)
        {
            game.Clock.Now = new DateTimeOffset(now.Ticks, TimeSpan.Zero);
            var record = new RecordLogger.Record { lastRecordTime = DateTimeUtils.DateTimeToEpoch(lastMoved) };
            record.recordValue.Value = 7;
            Assert.Equal((isOpen, kept), (MissionManager.CheckEventTime(record, row), record.recordValue.Value));
        }

        // The clock still stands one second past the end from the last case, so even a claim dated
        // inside the window must not show the mission as claimed.
        var history = new Dictionary<int, long> { [row.ID] = DateTimeUtils.DateTimeToEpoch(row.StartTime) };
        game.Get<MissionManager>().SyncMissionHistory(history);
        Assert.NotEqual(State.CLAIMED, StateOf(game, EventBosses));
    }

    [Fact]
    public void A_daily_record_is_zeroed_only_once_the_midnight_after_its_last_change_has_passed()
    {
        using var game = GameDriver.StartInGame();
        // Exactly at midnight the 7 is kept, one second later it is zeroed, and a change made
        // after midnight is kept because the next midnight is still ahead.
        var midnight = new DateTime(2027, 3, 11, 0, 0, 0, DateTimeKind.Utc);
        var second = TimeSpan.FromSeconds(1);
        (DateTime LastMoved, DateTime Now, double Kept)[] cases =
        [
            (midnight - second, midnight, 7),
            (midnight - second, midnight + second, 0),
            (midnight + second, midnight + 2 * second, 7),
        ];
        foreach (var (lastMoved, now, kept) in cases)
        {
            game.Clock.Now = new DateTimeOffset(now);
            var record = new RecordLogger.Record { lastRecordTime = DateTimeUtils.DateTimeToEpoch(lastMoved) };
            record.recordValue.Value = 7;
            MissionManager.CheckDailyReset(record);
            Assert.Equal(kept, record.recordValue.Value);
        }
    }

    [Fact]
    public void Only_an_unlock_requirement_that_names_a_mission_is_a_prerequisite_mission_0_included()
    {
        // The replacements alter the rows that depend on 2001 and 2002: mission 2002 now names
        // mission 0, and mission 2003 names a stage, which is no mission.
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Table = ("mission", text =>
                text.Replace(",mission_id_2001,", ",mission_id_0,").Replace(",mission_id_2002,", ",stage_5,")),
        });
        // Mission 2001 also reports 0 as its prerequisite but has none, so PreRequisite may only
        // be trusted together with HasPreRequisite.
        var missions = game.Get<MissionManager>().EventMissionList;
        (int Id, bool Has, int Before)[] expected = [(2001, false, 0), (2002, true, 0), (2003, false, -1), (2012, true, 2011)];
        Assert.Equal(expected, expected.Select(row => missions.Single(mission => mission.MissionID == row.Id))
            .Select(mission => (mission.MissionID, mission.HasPreRequisite, mission.PreRequisite)));

        game.OpenPanel("mission");
        game.Tap("Event");
        Assert.True(game.MissionRow(2002).Active);
    }

    [Fact]
    public void The_simple_daily_list_pays_at_once_and_again_after_a_reset()
    {
        using var game = GameDriver.StartInGame();
        game.Get<DailyMissionPopup>().Show();
        game.WaitForPopup<DailyMissionPopup>();
        var claim = game.Button("CLAIM", game.All<MissionItem>()[2]);
        game.Tap(claim);
        Assert.False(game.CanPress(claim));
        game.Tap("Reset");
        game.Tap(claim);
        // The 200 is the total of both claims, so the reset must allow a second full payment from
        // the same button.
        Assert.Equal(200, game.Wallet.CurrentRebirthCurrency.Value);
    }

    private static MissionStaticData Row(int id) => MissionStaticDataGenerator.GetDataByID(id)!;

    private static List<MissionStaticData> RowsOf(MissionType type) =>
        [.. MissionStaticDataGenerator.GetDataListByMissionType((int)type)];

    /// <summary>
    /// The state is read through the row's mission, which works before the panel has been opened,
    /// as the first daily test does.
    /// </summary>
    private static State StateOf(GameDriver game, int id) => game.MissionRow(id).Mission.missionState.CurrentState;

    /// <summary>
    /// The mission must be claimable, or the reward popup never comes. The popup is closed and the
    /// game runs on briefly, so that the next tap does not meet it.
    /// </summary>
    private static void Claim(GameDriver game, int id)
    {
        game.Tap("CLAIM", game.MissionRow(id));
        game.Tap("OK", game.WaitForPopup<IngredientItemPopup>());
        game.Run(0.3);
    }
}
