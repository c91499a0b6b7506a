using Harrowmere.Battle;

namespace Harrowmere.Harness.Autoplay;

/// <summary>Adds up the damage that each kind of dealer did, counting an overkill only up to the hit points that were left.</summary>
public sealed class DamageShares
{
    private readonly Dictionary<DamageSource, double> dealt = [];

    public double Total => dealt.Values.Sum();

    /// <summary>Counts a blow that has just struck the monster in front.</summary>
    public void Add(Damage damage, MonsterManager monsters)
    {
        var left = monsters.CurrentHP + damage.value;
        if (left > 0)
            dealt[damage.source] = dealt.GetValueOrDefault(damage.source) + Math.Min(damage.value, left);
    }

    /// <summary>Heroes, orbs and skills; the turret counts as a skill, since a skill builds it.</summary>
    public double ShareOf(DamageSource source) => Total == 0 ? 0 : source switch
    {
        DamageSource.SKILL => (dealt.GetValueOrDefault(DamageSource.SKILL) + dealt.GetValueOrDefault(DamageSource.TURRET)) / Total,
        _ => dealt.GetValueOrDefault(source) / Total,
    };

    public override string ToString() =>
        $"heroes {ShareOf(DamageSource.HERO):P0}, orbs {ShareOf(DamageSource.ORB):P0}, skills {ShareOf(DamageSource.SKILL):P0}";
}
