using Harrowmere.Audio;
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;

namespace Harrowmere.Battle;

/// <summary>Flies collected loot to the header, and credits it when it gets there.</summary>
public sealed class ResourceOrbProcessor(
    ResourceManager resourceManager, ResourceView resourceView, ResourceTextSpawner resourceTextSpawner,
    TapEffectSpawner tapEffectSpawner, SfxPlayer sfxPlayer) : BaseOrbProcessor
{
    public override OrbType OrbTypeToHandle() => OrbType.RESOURCE;

    // What it carries is taken now: on arrival the orb is back in the pool.
    public override void ProcessOrb(Orb orb)
    {
        var (kind, value) = (orb.OrbData, orb.OrbValue);
        orb.AnimateShoot(resourceView.GetTargetByResourceType(orb.Resource), OnOrbFly, _ => OnOrbHit(kind, value));
    }

    private void OnOrbFly(Orb orb)
    {
        if (orb.IsCoin)
            sfxPlayer.PlaySfxFromData("coin_tap");

        resourceTextSpawner.SpawnResourceText(orb.WorldPosition, orb.Resource, orb.OrbValue);
        tapEffectSpawner.PlayClingEffect(orb.WorldPosition);
    }

    private void OnOrbHit(OrbData kind, double value)
    {
        var resource = (ResourceType)kind.color;
        sfxPlayer.PlaySfxFromData(resource == ResourceType.GOLD ? "coin_collect" : "gem_collect");

        // Gems are only for show: the server has credited them already.
        if (resource == ResourceType.GOLD)
            resourceManager.CurrentGold.Value += value;
        else if (resource != ResourceType.GEM && ItemStaticDataGenerator.GetDataByBallID(kind.id) is { } item)
            resourceManager.IngredientDicitionary.GetValueOrDefault(item.Name)?.Count.Value += value;
    }
}
