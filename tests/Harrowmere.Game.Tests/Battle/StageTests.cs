/*
 * Runs whole stretches of play through the game driver and checks what a player would find: stage
 * and kill counts, gold, records, texts, sounds and log lines. A test arranges a save through
 * GameSetup, acts by taps or driver shortcuts such as ClearStage, and then reads the managers and
 * views. Restart ends one run and starts another from what was saved, so managers have to be
 * fetched again after it. The last tests look at how monsters are generated and at what happens
 * when enemy rows name unknown models.
 */
using System.Text.RegularExpressions;
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Rigs;
using Harrowmere.Harness;
using Harrowmere.Startup;
using R3;

namespace Harrowmere.Tests.Battle;

public sealed class StageTests
{
    [Fact]
    public void A_player_swipes_levels_up_loses_retries_wins_and_resumes()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 10, PlayerLevel = 4 });
        var (monsters, player) = (game.Get<MonsterManager>(), game.Get<PlayerManager>());
        var environment = game.Get<BackgroundManager>().Background;

        // Fighting stops as soon as the boss appears, and the wait that follows lets its time run
        // out. The defeat keeps stage 10 but sets the kill count back to 0 and brings creeps in
        // place of the boss.
        Fight(game, until: () => game.IsBossInFront);
        game.RunUntil(() => game.Monster.CanRevenge.CurrentValue, timeout: 40);
        Assert.Equal((10, 0, false), (game.StageLevel, monsters.MonsterKillCount, game.IsBossInFront));

        game.OpenPanel("player");
        Assert.True(game.Wallet.CurrentGold.Value >= player.GetCurrentUpgradeCost(), "The creeps' gold buys a level.");
        // The price is read again on each pass because it depends on the level just bought. The
        // loop ends when the remaining gold no longer covers the next level.
        while (game.Wallet.CurrentGold.Value >= player.GetCurrentUpgradeCost())
            game.Tap("PlayerLevelUp");

        game.Tap("ClosePanel");
        game.Tap("Retry");
        Fight(game, until: () => game.StageLevel == 11);
        Assert.NotSame(environment, game.Get<BackgroundManager>().Background);
        Assert.False(game.Monster.retryButton.Active);

        game.KillMonster();
        game.KillMonster();
        game.Run(10);
        // Taken before Restart, with 11 written out so that the comparison below also checks the
        // stage. The other side fetches its managers anew, because the ones held here belong to
        // the run that ended.
        var before = (11, monsters.MonsterKillCount, game.Wallet.CurrentGold.Value, player.PlayerLevel.Value);
        game.Restart();
        game.EnterGame();
        // Two kills are made by hand, and the battle then runs on by itself for a while, so more
        // may follow. The range also makes sure that the resumed count is not 0, which a fresh
        // stage would show as well.
        Assert.InRange(before.MonsterKillCount, 2, 5);
        Assert.Equal(before, (game.StageLevel, game.Get<MonsterManager>().MonsterKillCount,
            game.Wallet.CurrentGold.Value, game.Get<PlayerManager>().PlayerLevel.Value));
        Assert.Equal("11", game.Get<PropertyView>().plaque.number.Text);
    }

    [Fact]
    public void The_monster_counter_logs_that_it_is_told_before_the_stage_has_its_monsters_but_a_daily_runs_does_not()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 10 });
        var plaque = game.Get<PropertyView>().plaque;

        // Exactly one such line is expected: none would mean that the counter was not told early,
        // and two that it was told twice.
        Assert.Single(game.Log.Lines, line => line == "no monster group found");
        Assert.Equal($"1/{game.Monster.currentMonsterGroup.Value!.monsterCount}", plaque.killCount.Text);
        game.KillMonster();
        Assert.Equal($"2/{game.Monster.currentMonsterGroup.Value!.monsterCount}", plaque.killCount.Text);

        // The run's counter is as blank before its monsters come, but says nothing of it.
        game.Log.Lines.Clear();
        // The log has just been emptied, since the line from the normal stage would otherwise make
        // the check for its absence fail.
        game.EnterDungeon();
        Assert.Contains($"1/{game.Monster.currentMonsterGroup.Value!.monsterCount}", game.Texts);
        Assert.DoesNotContain("no monster group found", game.Log.Lines);
    }

    [Fact]
    public void A_crash_after_a_boss_keeps_the_new_stage_and_starts_it_afresh()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 7 });
        game.ClearStage();
        // A crash gives the game no chance to save on the way out, so the preferences are written
        // out first. What returns is stage 8 with 0 kills, not a point in the middle of a stage.
        game.Loop.Preferences.Flush();
        game.Restart(crash: true);
        game.EnterGame();

        Assert.Equal((8, 8, 0), (game.StageLevel, game.Data.historicalMaxDungeonLevel, game.Monster.killedCount.Value));
    }

    /// <summary>
    /// From stage 7, records of 7 and 7 both rise to 8 and the alarm sounds. With 7 and 20 only the
    /// run's record rises, to 8, and with 9 and 9 neither does; both of these stay silent.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 8, 8, true)]
    [InlineData(7, 20, 8, 20, false)]
    [InlineData(9, 9, 9, 9, false)]
    public void Only_a_new_boss_is_announced_and_raises_the_records(int run, int ever, int newRun, int newEver, bool warned)
    {
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Stage = 7,
            Arrange = data => (data.maxDungeonLevel, data.historicalMaxDungeonLevel) = (run, ever),
        });
        game.ClearStage();

        Assert.Equal((8, newRun, newEver), (game.StageLevel, game.Data.maxDungeonLevel, game.Data.historicalMaxDungeonLevel));
        Assert.Equal(warned, game.Audio.Heard.Contains("alarm"));
    }

    [Fact]
    public void The_last_stage_starts_over_after_its_boss()
    {
        // Both the current stage and the run's record are set to the dungeon's own maximum, so the
        // test follows the tables when they grow.
        using var game = GameDriver.StartInGame(new GameSetup
        {
            Arrange = data => data.currentDungeonLevel = data.maxDungeonLevel =
                DungeonStaticDataGenerator.GetDataByGameplayID(1)!.MaxDungeonLevel,
        });
        var last = game.StageLevel;
        // The second round shows that a stage which has started over can be cleared and started
        // over again.
        for (var round = 0; round < 2; round++)
        {
            game.ClearStage();
            game.WaitForMonster();
            Assert.Equal((last, 0), (game.StageLevel, game.Monster.killedCount.Value));
        }
    }

    [Fact]
    public void The_target_balloon_counts_down_and_cheers()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Stage = 10 });
        var balloon = game.Get<StageTargetView>();
        balloon.SetEnableTracking(true);
        // One step lets the view take up the change before its text is read.
        game.Step();
        Assert.Equal("1", balloon.Text);

        game.ClearStage();
        game.Step();
        Assert.Equal("Yay! Target cleared!", balloon.Text);
        game.Run(3);
        // The cheer gives way to the next target by itself. At stage 10 the balloon showed 1, and
        // at stage 11 it shows 5, which fits a count that includes the current stage up to 15.
        Assert.Equal("5", balloon.Text);

        balloon.SetEnableTracking(false);
        game.ClearStage();
        Assert.Null(balloon.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_space_bar_plays_the_banner_for_developers_only(bool isDeveloper)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Settings = settings => settings with { IsDeveloper = isDeveloper } });
        game.Press(Key.Space);
        Assert.Equal(isDeveloper, game.Texts.Contains("Stage 11"));
        // Long enough for the banner to finish, so a developer's banner must also go away without
        // further input. For other players it never showed.
        game.Run(4);
        Assert.False(game.Get<StageChangeAnimation>().IsShowing);
    }

    [Fact]
    public void Bosses_follow_the_five_level_rhythm_and_creeps_seldom_repeat()
    {
        using var game = GameDriver.StartInGame();
        var (config, monsters) = (game.Get<GameConfig>(), game.Get<MonsterManager>());
        // A growth of 1 takes the level's influence out of the boss's health, leaving the bare
        // factors. Levels 10 to 14 leave remainders 0 to 4 when divided by five, which gives 8, 2,
        // 3, 4 and 5; rounding to six places hides the noise of the division.
        config.HPBossBaseGrowth = 1;
        var groups = Enumerable.Range(10, 5).Select(game.Get<MonsterGenerator>().GenerateNewGroup);
        Assert.Equal([8, 2, 3, 4, 5], groups.Select(group => Math.Round(group.bossHP / group.creepHP, 6)));

        var looks = new List<string>();
        // Subscribed before the loop, so that the list holds the 200 monsters made there in order.
        monsters.OnMonsterCreatedAsObservable().Subscribe(monster => looks.Add(monster.monsterData.ModelKey));
        for (var i = 0; i < 200; i++)
            monsters.NewMonster();

        Assert.Equal(3, looks.Distinct().Count());
        // Pairs each look with the one after it. Of these neighbours, at most two may match, where
        // an even draw among three looks would repeat about a third of the time.
        Assert.InRange(looks.Zip(looks.Skip(1)).Count(pair => pair.First == pair.Second), 0, 2);
    }

    /// <summary>What a downloaded table puts in place of each enemy's model key: {0} stands for the key it had.</summary>
    public static TheoryData<string> UnknownModelKeys => ["nobody", "{0}_lost", "", "pip"];

    /// <summary>
    /// The pattern keeps the first four columns as group 1 and the model key as group 2. A row
    /// starting "5,a,b,1,slime" becomes "5,a,b,1,slime_lost" with "{0}_lost", and "5,a,b,1,nobody"
    /// with "nobody". The driver is built without entering the game, so that errors can be
    /// collected from the first frame on.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnknownModelKeys))]
    public void Enemies_whose_model_keys_name_no_figure_come_as_a_stand_in_told_once_for_each_key(string modelKey)
    {
        // The fifth column of each row. "pip" is a hero's figure, and no monster's.
        using var game = new GameDriver(new GameSetup
        {
            Table = ("enemy", text => Regex.Replace(
                text, @"(?m)^(\d+,[^,]*,[^,]*,\d+,)([^,]*)", row => row.Groups[1] + string.Format(modelKey, row.Groups[2]))),
        });
        var misses = new List<string>();
        // Errors are taken out of the log after each frame and kept here, to be judged together at
        // the end. It has to be hooked up before EnterGame, where the first misses may already
        // come.
        game.FrameStepped += () => misses.AddRange(game.Log.TakeErrors());
        game.EnterGame();
        game.WaitForMonster();
        Assert.NotNull(game.TutorialStep);
        Assert.Contains(game.All<Rig>(), rig => rig.Data?.Key == $"monsters/{MonsterSpineDatabase.StandInKey}");

        // Through the first boss, and the creeps and the boss of the next level: each new area looks its figures up again.
        game.PlayTutorial(until: () => game.StageLevel == 3);

        // Read from the loaded tables, so these are the replaced keys and not the real ones.
        var keys = EnemyStaticDataGenerator.GetAllData().Select(enemy => enemy.ModelKey).ToList();
        var told = $"^monster spine not found:(.*); {MonsterSpineDatabase.StandInKey} stands in$";
        Assert.All(misses, miss => Assert.Matches(told, miss));
        Assert.Subset(keys.ToHashSet(), misses.Select(miss => Regex.Match(miss, told).Groups[1].Value).ToHashSet());
        // Equal to its own distinct list only if no key was reported twice, even though later
        // areas look the same figures up again.
        Assert.Equal(misses.Distinct(), misses);
        Assert.InRange(misses.Count, 1, modelKey.Contains('{') ? keys.Count : 1);
    }

    private static void Fight(GameDriver game, Func<bool> until)
    {
        // The goal is checked before each round, so nothing is played if it is already met. A
        // round is one tap and one swipe, and the limit of 400 turns a fight that can't be won
        // into a failure instead of an endless loop.
        for (var strokes = 0; !until(); strokes++)
        {
            Assert.True(strokes < 400, "The fight is not being won.");
            game.TapAt(new(0, 100));
            game.SwipePit();
        }
    }
}
