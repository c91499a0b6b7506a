/*
 * Follows a boss fight from its warning through countdown, victory, defeat and retry. Most tests
 * start a whole game at stage 11, where beating the boss leads to stage 12, and watch the monster,
 * the timer and the screen together. The last one puts a timer alone on a bare stage, where the
 * length of each frame can be set.
 */
using Harrowmere.Battle;
using Harrowmere.Engine.Rigs;
using Harrowmere.Harness;
using R3;

namespace Harrowmere.Tests.Battle;

public sealed class BossTests
{
    /// <summary>
    /// Small enough to probe whether a monster accepts hits without killing it.
    /// </summary>
    private static readonly Damage Scratch = new(0.01, isCritical: false, DamageSource.MISC);

    [Fact]
    public void The_countdown_covers_the_fight_and_not_the_warning()
    {
        using var game = GameDriver.StartInGame();
        var timer = game.Get<MonsterTimer>();
        game.ReachBoss();
        game.Run(2);
        Assert.False(game.Monster.DoHit(Scratch));
        Assert.False(timer.TimerActive);

        game.WaitForMonster();
        Assert.Equal(timer.Duration, timer.TimeLeft, 0.05);
        game.KillMonster();
        // Runs past the full countdown after the kill: a timer still going would end as a defeat
        // and offer a revenge.
        game.Run(timer.Duration + 5);
        Assert.Equal((12, false), (game.StageLevel, game.Monster.CanRevenge.CurrentValue));
    }

    [Fact]
    public void A_boss_skipped_to_and_killed_at_once_stays_dead()
    {
        using var game = GameDriver.StartInGame();
        game.ReachBoss();
        game.RunUntil(() => game.Texts.Contains("Skip"));
        game.Tap("Skip");
        Assert.True(game.Get<MonsterTimer>().TimerActive);

        // No time is run between the skip and the kill, so the rest of the entrance must not bring
        // the boss back or keep input locked.
        game.KillMonster();
        game.RunUntil(() => game.StageLevel == 12, timeout: 1);
        game.Run(1.5);
        Assert.True(game.CanPress(game.Get<InputManager>()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_retry_cuts_short_a_creeps_death_or_entrance(bool duringEntrance)
    {
        using var game = GameDriver.StartInGame(new GameSetup { Arrange = data => data.canRevenge = true });
        game.KillMonster();
        // With 0 the retry falls into the creep's death, with 0.3 into the entrance of the next
        // one.
        game.Run(duringEntrance ? 0.3 : 0);
        game.Tap("Retry");
        game.Run(2);

        Assert.Equal((11, true), (game.StageLevel, game.IsBossInFront));
        Assert.False(game.Get<StageChangeSpine>().IsAnimating || game.Audio.Heard.Contains("shield"));
        // Two seconds in, the boss is in front but still in its warning, so it is not ready and no
        // time is counted.
        Assert.False(game.Monster.monsterReady.Value || game.Get<MonsterTimer>().TimerActive);
        game.WaitForMonster();
        // The creep that was cut short must leave no second rig behind, nor a half-faded one.
        Assert.Equal(1, Assert.Single(game.All<Rig>(game.Get<MonsterSpinePlayer>())).Alpha);
    }

    [Fact]
    public void The_row_of_monsters_follows_the_kills_and_waits_before_a_boss_that_won()
    {
        using var game = GameDriver.StartInGame();
        var count = game.Monster.currentMonsterGroup.Value!.monsterCount;
        // Uses the icon's number as an index: 0 gives o, 1 gives >, 2 gives x and 3 gives B.
        string Row() => string.Concat(game.Get<MonsterKillCountViewManager>().Items.Select(item => "o>xB"[(int)item.Icon]));
        string Counter() => game.Get<PropertyView>().plaque.killCount.Text;

        game.KillMonster();
        // For a group of ten, one kill gives x, >, seven o and B, with the counter at 2/10.
        Assert.Equal(("x>" + new string('o', count - 3) + "B", $"2/{count}"), (Row(), Counter()));

        // The second round starts from the state a defeat leaves, so the retry button must hide
        // again and the row must fill up once more.
        for (var defeat = 0; defeat < 2; defeat++)
        {
            game.ReachBoss();
            Assert.Equal((new string('x', count - 1) + "B", $"{count}/{count}"), (Row(), Counter()));
            Assert.False(game.Monster.retryButton.Active);

            game.RunUntil(() => !game.IsBossInFront, timeout: 60);
            Assert.Equal((new string('x', count - 2) + ">B", $"1/{count}"), (Row(), Counter()));
            Assert.True(game.Monster.retryButton.Active);
        }
    }

    [Fact]
    public void A_countdown_ends_once_and_can_be_extended()
    {
        using var stage = new Stage();
        var timer = stage.Add(new MonsterTimer());
        var ends = 0;
        timer.OnTimerEndAsObservable().Subscribe(_ => ends++);
        timer.StartTimer(1);
        // Two frames of 0.25 seconds leave 0.5 of the one second, and the disabled timer must hold
        // that while two more seconds pass.
        stage.Step(2, frameTime: 0.25f);
        timer.DisableTimer();
        stage.Run(2);
        Assert.Equal(0.5f, timer.TimeLeft, 0.01f);

        timer.EnableTimer();
        stage.Run(2);
        Assert.Equal((1, 0f, false), (ends, timer.TimeLeft, timer.TimerActive));

        // The ended timer goes from 0 to 4 seconds; at double speed, one second of play uses up
        // two of them.
        timer.AddTimeAndResume(4);
        timer.SetMultiplier(2);
        stage.Run(1);
        Assert.Equal(2, timer.TimeLeft, 0.05f);
    }
}
