using Harrowmere.Audio;
using Harrowmere.Data.Formulas;
using Harrowmere.Data.Static;
using Harrowmere.Heroes;
using Harrowmere.Startup;

namespace Harrowmere.Battle;

/// <summary>Fires collected orbs at the monster: rage for the heroes as an orb leaves, damage as it lands.</summary>
public sealed class NormalOrbProcessor(
    SfxPlayer sfxPlayer, MonsterView monsterView, HeroManager heroManager, PlayerManager playerManager,
    PlayerStatData playerStatData, GameConfig gameConfig, TapEffectSpawner tapEffectSpawner, CannonManager cannonManager,
    OrbSpawner orbSpawner) : BaseOrbProcessor
{
    // The table's base rage by element, looked up once: each lookup formats a query and builds a record.
    private readonly Dictionary<Element, float> baseRageGains = [];

    public override OrbType OrbTypeToHandle() => OrbType.NORMAL;

    // The kind is taken now: on arrival the orb is back in the pool, where a kill's loot may reuse it.
    public override void ProcessOrb(Orb orb)
    {
        var (element, isCritical) = (orb.Element, orb.IsCritical);
        cannonManager.DoCannonHit(monsterView.hitTarget, orb, OnOrbFly, _ => OnOrbHit(element, isCritical));
    }

    private void OnOrbFly(Orb orb)
    {
        var rage = OrbMPGained(orb.Element);
        if (orb.Element == Element.NONE)
            heroManager.RestoreAllHeroMp(rage);
        else
            heroManager.RestoreMPByAlternateHero(orb.Element, rage);

        tapEffectSpawner.PlayBangEffect(orb.WorldPosition);
        sfxPlayer.PlaySfxFromData(orb.IsCritical ? "crit_ball_tap" : "neutral_ball_tap", orb.IsCritical ? 2 : 1);
    }

    private void OnOrbHit(Element element, bool isCritical)
    {
        if (!monsterView.DoHit(playerManager.GetDamageByElement(element, isCritical)))
            GiveBack(element, isCritical);

        sfxPlayer.PlaySfxFromData(isCritical ? "crit_ball_hit" : "neutral_ball_hit", isCritical ? 4 : 5);
    }

    private void GiveBack(Element element, bool isCritical)
    {
        var position = orbSpawner.OrbRoot.WorldPosition;
        if (isCritical)
            orbSpawner.SpawnCriticalOrbOnTop(position);
        else
            orbSpawner.SpawnOrbByColorOnTop(position, (int)element);
    }

    private float OrbMPGained(Element element)
    {
        if (!baseRageGains.TryGetValue(element, out var baseRage))
        {
            baseRage = BallStaticDataGenerator.GetDataByTypeAndColor((int)OrbType.NORMAL, (int)element)?.BaseRageGain ?? 0;
            baseRageGains[element] = baseRage;
        }

        return FormulaCollection.MPGainedFormula(playerStatData.GetOrbRageBonus(element), baseRage, gameConfig.RageMax);
    }
}
