using Harrowmere.Audio;
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;

namespace Harrowmere.Battle;

/// <summary>Flies collected loot to the header, and credits it when it gets there, unless it was paid before it fell.</summary>
public sealed class ResourceOrbProcessor(
    ResourceManager resourceManager, ResourceView resourceView, ResourceTextSpawner resourceTextSpawner,
    TapEffectSpawner tapEffectSpawner, SfxPlayer sfxPlayer, PrepaidLoot prepaidLoot) : BaseOrbProcessor
{
    // Orbs on their way to the counter, which pay as they arrive.
    private readonly Dictionary<Orb, (OrbData Kind, double Value, bool IsPrepaid)> flying = [];

    public override OrbType OrbTypeToHandle() => OrbType.RESOURCE;

    // What it carries is taken now: on arrival the orb is back in the pool.
    public override void ProcessOrb(Orb orb)
    {
        var (kind, value, isPrepaid) = (orb.OrbData, orb.OrbValue, prepaidLoot.IsPrepaid(orb));
        flying[orb] = (kind, value, isPrepaid);
        orb.AnimateShoot(resourceView.GetTargetByResourceType(orb.Resource), OnOrbFly, _ =>
        {
            if (flying.Remove(orb))
                OnOrbHit(kind, value, isPrepaid);
        });
    }

    /// <summary>
    /// Pays at once, without a flight, for the loot that lies in the pit and for what is on its way: as the game quits,
    /// it is the player's, and the save that follows holds it. Loot paid before it fell is not paid again.
    /// </summary>
    public void CollectNow(IReadOnlyList<Orb> pit)
    {
        // A flight that the pit's clearing cut short pays nothing, as it would not have; its orb may lie there again since.
        var (lying, inFlight) = (
            pit.Where(orb => orb.OrbType == OrbType.RESOURCE && !orb.IsDead && !prepaidLoot.IsPrepaid(orb)).ToList(),
            flying.Where(flight => flight.Key.IsDead && pit.Contains(flight.Key) && !flight.Value.IsPrepaid)
                .Select(flight => flight.Value).ToList());
        flying.Clear();
        foreach (var orb in lying)
            Credit(orb.OrbData, orb.OrbValue);
        foreach (var (kind, value, _) in inFlight)
            Credit(kind, value);
    }

    private void OnOrbFly(Orb orb)
    {
        if (orb.IsCoin)
            sfxPlayer.PlaySfxFromData("coin_tap");

        resourceTextSpawner.SpawnResourceText(orb.WorldPosition, orb.Resource, orb.OrbValue);
        tapEffectSpawner.PlayClingEffect(orb.WorldPosition);
    }

    private void OnOrbHit(OrbData kind, double value, bool isPrepaid)
    {
        sfxPlayer.PlaySfxFromData((ResourceType)kind.color == ResourceType.GOLD ? "coin_collect" : "gem_collect");
        if (!isPrepaid)
            Credit(kind, value);
    }

    private void Credit(OrbData kind, double value)
    {
        var resource = (ResourceType)kind.color;

        // Gems are only for show: the server has credited them already.
        if (resource == ResourceType.GOLD)
            resourceManager.CurrentGold.Value += value;
        else if (resource != ResourceType.GEM && ItemStaticDataGenerator.GetDataByBallID(kind.id) is { } item)
            resourceManager.IngredientDicitionary.GetValueOrDefault(item.Name)?.Count.Value += value;
    }
}
