/*
 * Plays through spending, fighting, levelling, summoning and a dungeon win, and checks that each
 * action reaches its record with the right count. Expected values are small and exact, so an
 * action that is counted twice fails just as one that is missed. The steps of the first test share
 * one game and build on each other, so a new step can shift the counts checked after it.
 */
using Harrowmere.Battle;
using Harrowmere.Harness;
using Harrowmere.Util;
using static Harrowmere.Progression.RecordLogger;

namespace Harrowmere.Tests.Progression;

/// <summary>What play feeds into the records that missions count.</summary>
public sealed class RecordLoggerTests
{
    [Fact]
    public void Play_feeds_each_record_once()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 100, Arrange = data => data.SetSkills(SkillDriving.OrbShower) });
        // The starting gems may already be in the record, so the later rise is measured from here.
        var gemsBefore = game.RecordOf("lifetime", COLLECT_HC);
        // Going from 100 to 70 uses 30, and from 70 to 90 collects 20; the two directions feed
        // separate records.
        game.Wallet.CurrentGem.Value = 70;
        game.Wallet.CurrentGem.Value = 90;
        Assert.Equal((30, gemsBefore + 20), (game.RecordOf("lifetime", USE_HC), game.RecordOf("lifetime", COLLECT_HC)));

        game.Wallet.CurrentRebirthCurrency.Value = 50;
        game.Wallet.CurrentRebirthCurrency.Value = 10;
        // Only the rise to 50 counts as collected; the drop to 10 must not lower the record.
        Assert.Equal(50, game.RecordOf("event", COLLECT_RC));

        game.UseSkill(0);
        game.Run(3);
        game.SwipePit();
        game.ClearStage();
        Assert.True(game.RecordOf("event", ORB_POPPED) > 0);

        // Each record from the server renews the owned lists; nobody may be followed twice for that.
        game.Grant(new() { ["heroes"] = new[] { HeroDriving.Pyra }.ToJsonArray(), ["vip_point"] = 5000, ["gacha_ticket_1"] = 10 });
        game.CloseAllPopups();
        // The two LevelUpHero calls together must add 2 to the record, not the 4 that their
        // arguments add up to.
        game.Hero(HeroDriving.Brannoch).LevelUpHero(3);
        game.Hero(HeroDriving.Pyra).LevelUpHero(1);
        game.Hero(HeroDriving.Pyra).Tier.Value++;
        game.Artifact(ArtifactDriving.LamplighterCap).Level.Value++;
        (string Key, double Count)[] expected =
        [
            (DEFEAT_BOSS, 1), (DEFEAT_ENEMY, game.Get<MonsterManager>().GetCurrentMonsterGroup()!.monsterCount), (CLEAR_STAGE, 11),
            (SKILL_USE, 1), (SkillKeyPrefix + SkillDriving.OrbShower, 1), (LEVEL_UP_HERO, 2), (TIER_UP_HERO, 1),
            (LEVEL_UP_ARTIFACTS, 1), (COLLECT_HEROES, 2), (COLLECT_ARTIFACTS, 1), (LEVEL_UP_VIP, game.Data.vipLevel),
        ];
        Assert.Equal(expected, expected.Select(record => (record.Key, game.RecordOf("lifetime", record.Key))));

        var duplicates = game.Summon("Ticket x10").Count(result => result.IsDuplicate);
        // Without a duplicate among the ten draws, the comparison below would only match zero with
        // zero.
        Assert.True(duplicates > 0);
        Assert.Equal(duplicates, game.RecordOf("event", SUMMON_DUPLICATE));
    }

    [Fact]
    public void A_dungeon_win_is_counted_in_the_scene_that_the_player_returns_to()
    {
        using var game = GameDriver.StartInGame();
        // Entering and leaving the dungeon change the scene, so the win has to be carried over to
        // be found in the daily record afterwards.
        game.EnterDungeon();
        game.WinDungeon();
        game.LeaveDungeon();
        Assert.Equal(1, game.RecordOf("daily", CLEAR_DAILY_DUNGEON));
    }
}
