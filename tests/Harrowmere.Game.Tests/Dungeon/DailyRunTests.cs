/*
 * Plays daily dungeon runs through a driven game and checks that they pay out, cost a ticket and
 * leave the main game alone. Each test starts from the same prepared player, whose main team
 * differs from the team stored for the Grove dungeon. Most tests take a MainGame snapshot, enter a
 * dungeon, then win, lose or quit it, and compare the snapshot again. Others look inside a run, at
 * its team, stages, countdown and damage factors, or at the analytics events it sends.
 */
using System.Text.Json.Nodes;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Dungeon;
using Harrowmere.Engine.Input;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Progression;
using Harrowmere.Skills;
using Harrowmere.Startup;
using Harrowmere.Tests.Online;
using Harrowmere.UI;
using Harrowmere.Util;
using R3;
using static Harrowmere.Harness.DungeonDriving;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Tests.Dungeon;

/// <summary>Daily runs in their own scene, for a player with a main game to come back to.</summary>
public sealed class DailyRunTests : IDisposable
{
    /// <summary>
    /// Six slots with -1 for an empty one. Brannoch stands in the third, which is why a Grove run
    /// reports him as hero_3_id.
    /// </summary>
    private static readonly List<int> DungeonTeam = [Isolde, -1, Brannoch, -1, -1, -1];

    /// <summary>
    /// The test framework builds a new instance for each test case, so each starts with its own
    /// game and Dispose ends it.
    /// </summary>
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup
    {
        Stage = 60,
        PlayerLevel = 30,
        Heroes = [Pyra, Isolde],
        Artifacts = [ArtifactDriving.SlingerGlove],
        Arrange = data =>
        {
            // The main team, in which Pyra is second. It shares only Brannoch with the Grove team,
            // so a mix-up of the two shows in the assertions.
            data.SetTeam(Brannoch, Pyra);
            data.SetHero(Pyra, tier: 3, level: 30);
            data.SetArtifactSet(1, ArtifactDriving.LamplighterCap, ArtifactDriving.SlingerGlove);
            (data.canRevenge, data.currentKillCount, data.pauseOnMenu) = (true, 3, true);
            data.dailyDungeonFormation.formationDictionary[Grove] = new() { formationList = [.. DungeonTeam] };
            // Opens the Grove up to level 10. The Forge gets no entry here, so only its first
            // level is unlocked.
            data.dailyDungeonMaxLevel[Grove] = 10;
        },
    });

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_run_won_in_a_fair_fight_pays_once_opens_the_next_level_and_takes_a_ticket()
    {
        // Read before entering, since the run takes a ticket and swaps the scene.
        var (tickets, before) = (game.Wallet.DungeonTicket.Value, MainGame());
        var (item, amount) = Level(Forge, 1).Rewards.First();
        game.OpenDungeonList();
        game.ChooseDungeon(Forge);
        Assert.Equal(1, game.All<DungeonDifficultySelection>().Count(card => !card.IsLocked));

        game.EnterDungeon();
        // Swipes and lets 0.3 seconds pass until the countdown stops, so the win comes from
        // ordinary play and not from a shortcut.
        while (game.Get<MonsterTimer>().TimerActive)
        {
            game.SwipePit();
            game.Run(0.3);
        }

        // Kept as soon as the timer stops, to compare with the time that the end event reports.
        var timeLeft = game.Get<MonsterTimer>().TimeLeft;
        game.WaitForPopup<IngredientRewardPopup>();
        Assert.Contains("4/4", game.Texts);
        game.LeaveDungeon();

        Assert.Equal(amount, game.Data.ownedIngredientList[item].count);
        Assert.Equal(tickets - 1, game.Wallet.DungeonTicket.Value);
        Assert.Equal(before, MainGame());
        Assert.Equal([Brannoch, Pyra], game.Get<HeroViewManager>().ActiveHeroList.Select(view => view.Hero.HeroData.ID));
        var (start, end) = (game.Events("level_start").Single(), game.Events("level_end").Single());
        // The start event is sent with the ticket already taken, so its stamina is one below the
        // count read at the beginning.
        Assert.Equal((Level(Forge, 1).ID, tickets - 1), (start.GetInt("lvl_id"), start.GetInt("stamina")));
        // The event holds whole milliseconds: 12.5 seconds left would be 12500. Pyra is hero_2_id
        // because the Forge run uses the main team's order.
        Assert.Equal((true, (long)(timeLeft * 1000), Pyra, item, (int)amount), (end.GetBool("is_win"), end.GetLong("time_left"),
            end.GetInt("hero_2_id"), end.GetInt("item_1_id"), end.GetInt("item_1_qty")));
        // Pins the order of the fields as well as their presence. The end event of a win adds the
        // item block.
        Assert.Equal(["game_mode", "lvl_id", "stamina", "hero", "eq"], Blocks(start));
        Assert.Equal(["game_mode", "lvl_id", "time_left", "is_win", "hero", "eq", "item"], Blocks(end));
        game.OpenDungeonList();
        game.ChooseDungeon(Forge);
        Assert.Equal(2, game.All<DungeonDifficultySelection>().Count(card => !card.IsLocked));
    }

    [Fact]
    public void A_run_that_times_out_costs_a_ticket_and_gives_nothing()
    {
        var (tickets, before) = (game.Wallet.DungeonTicket.Value, MainGame());
        game.EnterDungeon(Grove, level: 10);
        game.ReachBoss();

        // Nobody attacks on the player's behalf here, so the wait covers the full boss countdown
        // and a margin of five seconds.
        game.WaitForPopup<GenericPopup>(game.Get<GameConfig>().BossDuration + 5);
        Assert.Contains("failed, try again later", game.Texts);
        game.Press(Key.Escape);
        game.WaitForScene(SceneNames.Game);

        // The last looping sound started must be the main scene's music, which shows that the
        // dungeon's track was replaced.
        Assert.Equal("bgm01", game.Audio.Played.Last(sound => sound.Loop).Name);
        Assert.All(Level(Grove, 10).Rewards.Keys, item => Assert.Equal(0, game.Data.ownedIngredientList[item].count));
        Assert.Equal(tickets - 1, game.Wallet.DungeonTicket.Value);
        Assert.Equal(before, MainGame());
        var end = game.Events("level_end").Single();
        // A lost run reports no time left and has no item fields at all, not even empty ones.
        Assert.Equal((false, 0, Brannoch, false),
            (end.GetBool("is_win"), end.GetInt("time_left"), end.GetInt("hero_3_id"), end.Has("item_1_id")));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void A_win_survives_a_crash_and_never_lowers_the_highest_level(int level)
    {
        var before = MainGame();
        game.EnterDungeon(Grove, level);
        game.WinDungeon();

        // Restarts straight after the win, so the reward and the level must already be saved by
        // then.
        game.Restart(crash: true);
        game.EnterGame();

        // Winning level 2 must not overwrite the stored 10, and winning level 10 must not raise it
        // further.
        Assert.Equal(10, game.Data.dailyDungeonMaxLevel[Grove]);
        Assert.All(Level(Grove, level).Rewards, reward => Assert.Equal(reward.Value, game.Data.ownedIngredientList[reward.Key].count));
        Assert.Equal(before, MainGame());
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_run_leaves_the_main_game_as_it_was()
    {
        var (tickets, before) = (game.Wallet.DungeonTicket.Value, MainGame());
        game.EnterDungeon(Grove, level: 5);
        game.KillMonster();
        game.WaitForMonster();

        game.Restart();
        game.EnterGame();

        Assert.Equal(before, MainGame());
        // The ticket is spent on entering, so quitting midway doesn't return it.
        Assert.Equal(tickets - 1, game.Wallet.DungeonTicket.Value);
        Assert.Equal(DungeonTeam, game.Data.dailyDungeonFormation.formationDictionary[Grove].formationList);
    }

    [Fact]
    public void The_dungeons_own_team_fights_the_tables_stages_at_level_one_under_one_countdown()
    {
        game.EnterDungeon(Grove, level: 10);
        var (monsters, timer) = (game.Get<MonsterManager>(), game.Get<MonsterTimer>());

        Assert.Equal(DungeonTeam, game.Get<HeroManager>().Formation);
        // The player is level 30 in the main game, but a run starts from level one.
        Assert.Equal(1, game.Get<PlayerManager>().PlayerLevel.Value);
        Assert.False(game.Monster.retryButton.Active);
        Assert.Contains("1/4", game.Texts);
        // The test makes no swipe here, so falling health shows that the dungeon's team is
        // attacking.
        game.RunUntil(() => monsters.CurrentHP < monsters.GetCurrentMonsterGroup()!.creepHPPerStep[0], timeout: 5);
        game.KillMonster();

        // With the heroes paused, nothing but the skill below changes the monster's health, and
        // exact values can be compared.
        game.Get<HeroViewManager>().PauseHeroes();
        game.Get<PassiveSkillApplicator>().ApplyPassiveSkill("gold_bonus", 1);
        // The first stage's monster is already dead, so the table is followed from the second
        // stage on.
        foreach (var hp in Level(Grove, 10).Stages.Get("stages").Items().Skip(1).Select(stage => stage.GetFloat("enemy_hp")))
        {
            var timeLeft = timer.TimeLeft;
            game.WaitForMonster();
            Assert.Equal(hp, monsters.CurrentHP);
            // Less time than before the new monster came means that the countdown runs on across
            // stages and isn't restarted.
            Assert.True(timer.TimeLeft < timeLeft);
            // Takes a quarter of the health: a monster with 200 is left with 150.
            game.Get<PlayerSkillLogicSelector>().GetSkillLogic("damage_percent")!.ActivateSkill(0.25, 0);
            Assert.Equal(hp * 0.75, monsters.CurrentHP);
            game.KillMonster();
        }
    }

    [Fact]
    public void Artifacts_and_hero_passives_count_exactly_as_in_the_main_game()
    {
        // Divides each element's damage and Pyra's DPS by the tap damage, which takes out the
        // player level that differs between the two modes. Damage of 15 on a tap of 10 and 150 on
        // a tap of 100 both give 1.5.
        double[] Factors()
        {
            var player = game.Get<PlayerManager>();
            var damages = Enum.GetValues<Element>().Select(element => player.GetDamageByElement(element, isCritical: false).value);
            return [.. damages.Append(game.Hero(Pyra).DPS).Select(damage => Math.Round(damage / player.TapDamage.Value, 3))];
        }

        game.Run(1);
        var inMainGame = Factors();
        // Leaves out Pyra's factor at the end and requires a bonus on some element; otherwise the
        // comparison below could pass with no artifact or passive at work.
        Assert.Contains(inMainGame.SkipLast(1), factor => factor > 1);

        game.EnterDungeon();

        Assert.Equal(inMainGame, Factors());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.3)]
    [InlineData(0.6)]
    public void A_run_lost_during_a_death_or_an_entrance_stays_lost(double secondsAfterKill)
    {
        game.EnterDungeon(Grove, level: 10);
        List<bool> results = [];
        // Subscribed before the kill so that no result is missed.
        game.Get<DungeonManager>().OnDailyDungeonResultAsObservable().Subscribe(results.Add);
        game.KillMonster();

        // Replaces the countdown with a very short one, so that time runs out at the chosen moment
        // after the kill.
        game.Get<MonsterTimer>().StartTimer((float)secondsAfterKill);
        game.RunUntil(() => !game.Get<MonsterTimer>().TimerActive);
        var wasReady = false;
        // Stays true once any monster has reported ready, even if a later value is false.
        game.Monster.monsterReady.Subscribe(ready => wasReady |= ready);
        game.Run(5);

        Assert.False(wasReady);
        // Exactly one loss, with no second result and no win following it.
        Assert.Equal([false], results);
    }

    /// <summary>The event's values in order, each numbered group as one name, up to the fields that every event has.</summary>
    private static List<string> Blocks(JsonObject values) => values.Select(field => field.Key.Split('_') switch
    {
        [var block, var number, _] when int.TryParse(number, out _) => block,
        _ => field.Key,
    }).TakeWhile(key => key != "timestamp").Aggregate(new List<string>(), (blocks, key) =>
    {
        // Only neighbours are merged: hero_1_id and hero_2_id give one "hero", but a block that
        // came back after another would be listed twice. Names without a number in the middle,
        // such as is_win, are kept whole.
        if (blocks.LastOrDefault() != key)
            blocks.Add(key);
        return blocks;
    });

    private static DungeonLevelStaticData Level(int dungeon, int level) =>
        DungeonLevelStaticDataGenerator.GetDataByDungeonIDAndLevel(dungeon, level)!;

    /// <summary>
    /// Joins the main game's progress, level and teams into one string, so a snapshot is compared
    /// by value and later changes to the live data can't alter it. Tickets and ingredients are left
    /// out because runs are meant to change them.
    /// </summary>
    private string MainGame()
    {
        var data = game.Data;
        var teams = data.formationEquipedHeroDictionary.Values.Prepend(data.activeHeroList).Select(team => string.Join(',', team));
        return $"{data.currentDungeonLevel} {data.maxDungeonLevel} {data.currentKillCount} {data.canRevenge} {data.playerLevel} "
            + string.Join(' ', teams);
    }
}
