/*
 * Runs the battle scene in its daily mode on top of a main game whose saved state is known, and
 * checks what the two share and what they keep apart. The constructor registers an "Arena" scene
 * with the daily installer, switches to it with the dungeon and level as JSON, and collects every
 * result the dungeon manager reports in a list. The tests then kill monsters or fail the boss and
 * read that list.
 */
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Skills;
using Harrowmere.Startup;
using Harrowmere.Util;
using R3;

namespace Harrowmere.Tests.Battle;

/// <summary>The shared battle in its daily mode.</summary>
public sealed class DailyBattleTests : IDisposable
{
    private const int Dungeon = 13020302;
    private const int Level = 3;

    /// <summary>
    /// Level 30, three kills and the revenge flag mark the main game; the first test expects to
    /// find them untouched after a whole run. The artifact set is there for the test of its bonus.
    /// </summary>
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup
    {
        PlayerLevel = 30,
        Arrange = data =>
        {
            (data.canRevenge, data.currentKillCount) = (true, 3);
            data.SetArtifactSet(1, ArtifactDriving.LamplighterCap);
        },
    });

    private readonly List<bool> results = [];

    public DailyBattleTests()
    {
        // The scene must be registered before the switch, and the result can be subscribed to only
        // after the wait, when the scene's own DungeonManager is in place.
        game.Loop.Scenes.Register("Arena", Stage.Installer(scene =>
        {
            scene.Install(new DatabaseInstaller(), new BattleInstaller(DungeonManager.DungeonMode.DAILY));
            scene.Single<IDungeonTransition, NoTransition>();
        }));
        game.Get<SceneSwitcher>().SwitchScene("Arena", $$"""{"dungeon_id": {{Dungeon}}, "level": {{Level}}}""");
        game.WaitForScene("Arena");
        game.Get<DungeonManager>().OnDailyDungeonResultAsObservable().Subscribe(results.Add);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_run_fights_the_tables_stages_at_level_one_and_leaves_the_main_game_alone()
    {
        Assert.Equal(1, game.Get<PlayerManager>().PlayerLevel.Value);
        Assert.False(game.Monster.retryButton.Active);
        game.Get<PassiveSkillApplicator>().ApplyPassiveSkill("gold_bonus", 1);

        foreach (var stage in DungeonLevelStaticDataGenerator.GetDataByDungeonIDAndLevel(Dungeon, Level)!.Stages.Get("stages").Items())
        {
            game.WaitForMonster();
            Assert.Equal(stage.GetFloat("enemy_hp"), game.Get<MonsterManager>().CurrentHP);
            game.KillMonster();
        }

        // The loop doesn't wait after its last kill, so this run gives the result time to arrive.
        game.Run(4);
        Assert.Equal([true], results);
        Assert.Equal((11, 3, 30, true),
            (game.Data.currentDungeonLevel, game.Data.currentKillCount, game.Data.playerLevel, game.Data.canRevenge));
    }

    [Fact]
    public void The_current_artifact_set_counts_once()
    {
        var skill = game.Artifact(ArtifactDriving.LamplighterCap).ArtifactData.SkillList[0];
        var bare = PlayerStatData.GetData<float>("tap_damage_bonus");
        // Expects the bare value plus the skill and one upgrade step; a set applied twice would
        // add that sum again.
        Assert.Equal(bare + skill.skillValue + skill.skillValueUpgrade, game.Get<PlayerStatData>().TapDamageBonus, 1e-5);
    }

    [Fact]
    public void A_percent_skill_takes_its_share_of_each_creeps_own_health()
    {
        // Killing the first creep brings up the second, whose full health is entry 1 of the
        // per-step list.
        game.KillMonster();
        game.WaitForMonster();
        var full = game.Monster.currentMonsterGroup.Value!.creepHPPerStep[1];
        var before = game.Get<MonsterManager>().CurrentHP;

        game.Get<PlayerSkillLogicSelector>().GetSkillLogic("damage_percent")!.ActivateSkill(0.25, 0);

        Assert.Equal(before - full * 0.25, game.Get<MonsterManager>().CurrentHP);
    }

    /// <summary>
    /// With 0 the run is lost at the very moment of the kill, with 0.3 a little later, while the
    /// next monster is on its way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.3)]
    public void A_run_lost_during_a_death_or_an_entrance_stays_lost(double secondsAfterKill)
    {
        game.KillMonster();
        game.Run(secondsAfterKill);
        game.Monster.BossFailed();
        var wasReady = false;
        // The flag latches, so a single ready signal within the four seconds fails the test even
        // if it is withdrawn again.
        game.Monster.monsterReady.Subscribe(ready => wasReady |= ready);
        game.Run(4);

        Assert.False(wasReady);
        Assert.Equal([false], results);
    }

    private sealed class NoTransition : IDungeonTransition
    {
        public void DoTransition(Action? completed) => Assert.Fail("A daily dungeon has no next stage.");

        public bool IsTransitioning() => false;

        public void DoSkipTransition(Action? completed) => DoTransition(completed);

        public Observable<Unit> OnTransitionComplete() => Observable.Never<Unit>();
    }
}
