namespace Harrowmere.Battle;

/// <summary>Makes orbs critical: new ones by the player's chance, and those in the pit when a skill says so.</summary>
public sealed class OrbConverter : Node
{
    [Inject] private readonly OrbSpawner orbSpawner = null!;
    [Inject] private readonly PlayerManager playerManager = null!;

    private readonly List<Orb> activeNormalOrb = [];
    private readonly List<Orb> activeCoins = [];
    private bool canConvertCritical;

    public void SetCanConvertCritical(bool canConvert) => canConvertCritical = canConvert;

    /// <param name="percentage">From 0 to 1.</param>
    public void ConvertNormalOrbsToCritical(float percentage) => Convert(activeNormalOrb, percentage);

    /// <param name="percentage">From 0 to 1.</param>
    public void ConvertCoinsToCritical(float percentage) => Convert(activeCoins, percentage);

    protected override void OnCreate()
    {
        orbSpawner.OnOrbGeneratedAsObservable().Subscribe(Track).AddTo(this);
        orbSpawner.OnOrbDestroyedAsObservable().Subscribe(orb =>
        {
            activeNormalOrb.Remove(orb);
            activeCoins.Remove(orb);
        }).AddTo(this);
    }

    private void Track(Orb orb)
    {
        if (orb.IsCoin)
            activeCoins.Add(orb);
        else if (orb.OrbType != OrbType.NORMAL)
            return;
        else if (canConvertCritical && Rng.Value < playerManager.CriticalChance.Value)
            orbSpawner.ConvertOrbToCritical(orb);
        else
            activeNormalOrb.Add(orb);
    }

    private void Convert(List<Orb> orbs, float percentage)
    {
        // Converting an orb in flight would bring it back to life.
        orbs.RemoveAll(static orb => orb.IsDead);
        for (var left = (int)MathF.Round(orbs.Count * percentage); left > 0 && orbs.Count > 0; left--)
            orbs.Remove(orbSpawner.ConvertOrbToCritical(Rng.Pick(orbs)));
    }
}
