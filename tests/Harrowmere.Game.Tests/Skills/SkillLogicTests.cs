/*
 * Runs skill logics directly by their key, without the bar and its cooldowns, and measures what
 * they do to monsters, orbs, guns and heroes. The constructor makes the battle predictable: it
 * stops the automatic orbs, empties the pit and records damage that does not come from heroes'
 * ordinary attacks. Activate then starts a logic with a chosen value and duration, and the tests
 * compare the recorded hits, the orbs in the pit or the hero's stats with sums worked out from the
 * same battle.
 */
using Harrowmere.Battle;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Widgets;
using Harrowmere.Harness;
using Harrowmere.Heroes;
using Harrowmere.Skills;
using R3;
using static Harrowmere.Harness.HeroDriving;

namespace Harrowmere.Tests.Skills;

/// <summary>What each logic key does to a real battle.</summary>
public sealed class SkillLogicTests : IDisposable
{
    // Far enough on that no monster dies by the way.
    private readonly GameDriver game = GameDriver.StartInGame(new GameSetup { Stage = 41, Arrange = data => data.SetTeam(Brannoch) });
    /// <summary>
    /// Damage with source HERO is filtered out on subscription, so the team's own attacks, which go
    /// on all the time, can't disturb the expected lists.
    /// </summary>
    private readonly List<Damage> hits = [];
    private readonly OrbSpawner pit;

    public SkillLogicTests()
    {
        pit = game.Get<OrbSpawner>();
        game.Get<MonsterManager>().OnMonsterDamagedAsObservable().Where(hit => hit.source != DamageSource.HERO).Subscribe(hits.Add);
        game.Get<OrbAutoSpawner>().SetEnableDrop(false);
        game.Get<OrbConverter>().SetCanConvertCritical(false);
        game.Run(1);
        game.WaitForMonster();
        // The drops are switched off first and the pit is emptied last, so orb counts start from
        // zero. ToList takes a copy, because destroying orbs changes the collection being walked.
        pit.ActiveOrbs.ToList().ForEach(pit.DestroyOrb);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Hits_scale_with_the_tap_damage_a_hero_or_the_monsters_full_health()
    {
        var (tap, group) = (game.Get<PlayerManager>().TapDamage.Value, game.Monster.currentMonsterGroup.Value!);
        // The tap damage was read before this bonus is set, so the expected values apply 1.5
        // themselves, and only to "damage".
        game.Get<PlayerStatData>().TapDamageBonus = 1.5f;

        Activate("damage", 5);
        Activate("hero_damage", 2, argument: $"heroID:{Brannoch}");
        // Vesper is not in the team, so this logic falls back to the tap damage: 2 times tap,
        // without the bonus.
        Activate("hero_damage", 2, argument: $"heroID:{Vesper}");
        Activate("damage_percent", 0.1);
        Assert.Equal([tap * 5 * 1.5, 2 * game.Hero(Brannoch).DPS, 2 * tap, group.creepHP * 0.1], hits.Select(hit => hit.value));
        Assert.All(hits, hit => Assert.Equal((true, DamageSource.SKILL), (hit.isCritical, hit.source)));

        game.ReachBoss();
        game.WaitForMonster();
        Activate("damage_percent", 0.1);
        // The group was read before the boss came and holds both healths; against a boss the share
        // is taken from bossHP and not creepHP.
        Assert.Equal(group.bossHP * 0.1, hits[^1].value);
    }

    [Theory]
    [InlineData("red_ball_rain", Element.Red, false)]
    [InlineData("blue_ball_rain", Element.Blue, false)]
    [InlineData("green_ball_rain", Element.Green, false)]
    [InlineData("yellow_ball_rain", Element.Yellow, false)]
    [InlineData("white_ball_rain", Element.White, false)]
    [InlineData("black_ball_rain", Element.Black, false)]
    [InlineData("critical_rain", Element.NONE, true)]
    [InlineData("ball_rain", null, false)]
    public void A_rain_drops_its_value_at_once_and_then_per_second(string key, Element? element, bool isCritical)
    {
        Activate(key, value: 0, duration: 5);
        // The rain with value 0 adds nothing. The one with 2.7 drops two whole orbs at once, and
        // over its five seconds 5 × 2.7 = 13.5 makes 13 more. The last wait runs a second past the
        // end, to show that the rain stops.
        Activate(key, value: 2.7, duration: 5);
        Assert.Equal(2, pit.ActiveOrbs.Count);

        game.Run(2);
        Assert.Equal(2 + 6, pit.ActiveOrbs.Count);

        game.Run(4);
        Assert.Equal(2 + 13, pit.ActiveOrbs.Count);
        // For a rain without a fixed element the orb is compared with its own element, so any will
        // do.
        Assert.All(pit.ActiveOrbs, orb => Assert.Equal((element ?? orb.Element, isCritical), (orb.Element, orb.IsCritical)));
    }

    [Theory]
    [InlineData("convert_ball", 5, 4)]
    [InlineData("convert_coin", 2, 2)]
    public void A_conversion_makes_its_share_of_one_kind_critical(string key, int criticals, int coinsLeft)
    {
        // The pit holds 10 red orbs and 4 coins. Half of the orbs makes 5 critical and leaves all
        // 4 coins; half of the coins makes 2 critical, and those stop being coins.
        game.Get<OrbAutoSpawner>().InstantSpawnColorOrb(10, (int)Element.Red);
        for (var i = 0; i < 4; i++)
            pit.SpawnCoinOnTop(pit.RandomPosition(1), gold: 1);

        Activate(key, 0.5);

        Assert.Equal((criticals, coinsLeft), (pit.ActiveOrbs.Count(orb => orb.IsCritical), pit.ActiveOrbs.Count(orb => orb.IsCoin)));
    }

    [Theory]
    [InlineData("turret")]
    [InlineData("laser")]
    public void A_gun_fires_multiples_of_a_plain_orb_until_its_time_is_up(string key)
    {
        var guns = game.Get<TurretManager>();
        var gun = key == "laser" ? guns.LaserSpine : guns.TurretSpine;

        Activate(key, value: 3, duration: 1);
        Assert.True(gun.IsActive.CurrentValue);
        game.RunUntil(() => !gun.IsActive.CurrentValue, timeout: 3);

        var shot = game.Get<PlayerManager>().GetDamageByElement(Element.NONE, isCritical: false).value * 3;
        // Distinct leaves the number of shots open but requires the same damage from each. It also
        // fails if the gun never fired.
        Assert.Equal([shot], hits.Select(hit => hit.value).Distinct());
        Assert.Contains(key, game.Audio.Heard);
    }

    [Theory]
    [InlineData("hero_damage_up", "attack-up")]
    [InlineData("hero_speed_up", "move-up")]
    [InlineData("hero_rage_up", "fire-up")]
    public void Buffs_stack_outlast_a_pause_and_end_one_by_one(string key, string status)
    {
        var hero = game.Hero(Brannoch);
        double Factor() => key switch
        {
            "hero_damage_up" => hero.HitDamage,
            "hero_speed_up" => hero.TotalSpeed,
            _ => hero.RageMultiplier,
        };
        var plain = Factor();
        void AssertBuffs(int count)
        {
            // Buffs add up and do not multiply: two of 0.5 give a factor of 2, not 2.25. Each buff
            // also has a status image of its own.
            Assert.Equal(1 + 0.5 * count, Factor() / plain, precision: 4);
            Assert.Equal(count, game.All<Image>().Count(image => image.Name == status));
        }

        Activate(key, value: 0.5, duration: 3);
        game.Run(1);
        Activate(key, value: 0.5, duration: 3);
        game.Get<GameplayPauseHandler>().Pause();
        // The pause is longer than either buff, yet takes nothing from them. In unpaused time the
        // first runs from 0 to 3 seconds and the second from 1 to 4, so the checks at 3.5 and 4.5
        // find one and then none.
        game.Run(4);
        AssertBuffs(2);

        game.Get<GameplayPauseHandler>().Resume();
        game.Run(2.5);
        AssertBuffs(1);

        game.Run(1);
        AssertBuffs(0);
    }

    [Fact]
    public void A_full_hero_strikes_with_its_own_damage()
    {
        var hero = game.Hero(Brannoch);
        hero.RestoreMP(hero.MaxMP);
        // Ordinary hero attacks are not recorded, so the first hit to appear is the skill set off
        // by full MP.
        game.RunUntil(() => hits.Count > 0);

        Assert.Equal(hero.HeroData.ActiveSkill!.value * hero.DPS, hits.Single().value);
    }

    /// <summary>
    /// The argument must be added before activation, which is when the logic acts. A key without a
    /// logic fails here.
    /// </summary>
    private void Activate(string key, double value, double duration = 0, string? argument = null)
    {
        var logic = game.Get<PlayerSkillLogicSelector>().GetSkillLogic(key)!;
        if (argument is not null)
            logic.AddArgument(argument);
        logic.ActivateSkill(value, duration);
    }
}
