using Harrowmere.Artifacts;
using Harrowmere.Heroes;

namespace Harrowmere.UI;

/// <summary>The arrow on a card that says the wallet covers the next upgrade attempt, whatever its chances.</summary>
public sealed class RequirementNotifChecker : Image
{
    private Func<ResourceManager, bool>? isCovered;

    public RequirementNotifChecker(float side)
        : base("ui/arrow_up", side) => Active = false;

    public void SetHero(Hero hero) => isCovered = hero.CanAffordUpgrade;

    public void SetArtifact(Artifact artifact) => isCovered = artifact.CanAffordUpgrade;

    public void CheckNotif(ResourceManager resourceManager)
    {
        if (isCovered is not null)
            Active = isCovered(resourceManager);
    }
}
