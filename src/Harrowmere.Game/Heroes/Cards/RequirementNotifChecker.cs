using Harrowmere.Artifacts;

namespace Harrowmere.Heroes;

/// <summary>The mark on a card that says the wallet covers the next upgrade attempt, whatever its chances.</summary>
public sealed class RequirementNotifChecker : Badge
{
    private Func<ResourceManager, bool>? isCovered;

    public static bool CanAffordUpgrade(Hero hero, ResourceManager wallet) => hero.IsMaxLevel
        ? hero.IsCanTierUp && wallet.CheckResource(hero.HeroData.UpgradeTierCost)
        : wallet.CurrentRebirthCurrency.Value >= hero.LevelUpCost.Value;

    public void SetHero(Hero hero) => isCovered = wallet => CanAffordUpgrade(hero, wallet);

    public void SetArtifact(Artifact artifact) => isCovered = artifact.CanAffordUpgrade;

    public void CheckNotif(ResourceManager resourceManager)
    {
        if (isCovered is not null)
            Active = isCovered(resourceManager);
    }
}
