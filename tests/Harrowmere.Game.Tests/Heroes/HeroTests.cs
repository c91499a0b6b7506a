/*
 * Drives heroes from a started game through levels, tiers and damage factors, and checks the
 * numbers that come out. Generate builds a hero at a chosen tier and level and recalculates it
 * before a test reads it. xUnit makes a new instance for each test, so the bonus that one test
 * writes into the game's player stats can't reach another.
 */
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Tests.Heroes;

public sealed class HeroTests : IDisposable
{
    private readonly GameDriver game = GameDriver.StartInGame();

    public void Dispose() => game.Dispose();

    [Fact]
    public void EveryHeroClimbsToItsLastLevelAndGainsWhatWasPromised()
    {
        foreach (var row in HeroStaticDataGenerator.GetAllData())
        {
            var hero = Generate(row.ID);
            var data = hero.HeroData;
            while (!hero.IsMaxLevelOnMaxTier)
            {
                // Taken before the step, because the promise for the next level can only be
                // checked against the multiplier that follows it.
                var (level, promised, before) = (hero.Level.Value, hero.HeroDamageMultiplierNextLevel, hero.HeroDamageMultiplier);
                if (hero.IsMaxLevel)
                    hero.TierUpHero();
                else
                    hero.LevelUpHero(1);

                // A tier-up raises the level by one too, so both branches share these checks.
                Assert.Equal(level + 1, hero.Level.Value);
                Assert.Equal(promised, hero.HeroDamageMultiplier, tolerance: promised * 1e-5);
                Assert.True(hero.HeroDamageMultiplier >= before && hero.LevelUpCost.Value > 0);
                Assert.Equal(data.PassiveSkillFull.Where(skill => skill.unlockAt <= level + 1), data.PassiveSkill);
            }

            Assert.Equal((row.MaxTier, $"T{row.MaxTier}", 3), (hero.Tier.Value, data.skin, data.PassiveSkillFull.Count));
            Assert.True(hero.HeroDamageMultiplierNextLevel > hero.HeroDamageMultiplier);
        }
    }

    [Fact]
    public void LevelsStopAtTheTiersCapAndTiersNeedIt()
    {
        var hero = Generate(Brannoch);
        hero.TierUpHero();
        Assert.Equal((1, 1), (hero.Tier.Value, hero.Level.Value));

        // More calls than the tier has levels: those past the cap must change neither level nor
        // tier.
        for (var i = 0; i < 200; i++)
            hero.LevelUpHero(1);
        Assert.Equal((1, hero.HeroData.MaxLevelOnTier), (hero.Tier.Value, hero.Level.Value));

        var last = Generate(Brannoch, hero.HeroData.MaxTier, hero.HeroData.MaxLevel);
        last.TierUpHero();
        Assert.Equal((hero.HeroData.MaxTier, hero.HeroData.MaxLevel), (last.Tier.Value, last.Level.Value));
    }

    [Fact]
    public void DamageAndSpeedFollowTheirFactorsWhichNeverFallBelowTheBase()
    {
        var hero = Generate(Brannoch);
        var period = hero.HeroData.AttackPeriod;
        game.Get<PlayerStatData>().HeroRedDamageBonus = 2;
        hero.UpdateTapDamage(100);
        hero.AddDamageMultiplier(0.5f);
        hero.AddSpeedMultiplier(0.5f);
        // The bonus of 2 doubles the tapped 100 and the added 0.5 makes it 1.5 times that: 100 * 2
        // * 1.5 = 300. A hit is worth the base period, not the shortened interval, so added speed
        // raises the real damage per second.
        Assert.Equal(300 * hero.HeroDamageMultiplier * period, hero.GetHitDamage().value, precision: 6);
        Assert.Equal(period / 1.5f, hero.AutoHitInterval);

        hero.AddDamageMultiplier(-9);
        hero.AddSpeedMultiplier(-9);
        // Taking 9 away would turn both factors negative; they stop at 1, which leaves 100 * 2 =
        // 200 and the unshortened period.
        Assert.Equal((200 * hero.HeroDamageMultiplier, period), (hero.DPS, hero.AutoHitInterval));
    }

    private Hero Generate(int id, int tier = 1, int level = 1)
    {
        var hero = game.Get<HeroGenerator>().GenerateHero(id, tier, level);
        hero.Recalculate();
        return hero;
    }
}
