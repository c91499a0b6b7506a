using Harrowmere.Progression;

namespace Harrowmere.Summon;

/// <summary>The summon scene's own popups; those of the game scene are out of sight while it is loaded.</summary>
public sealed class GachaPopupInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Add(new GachaHeroInfoPopup());
        scene.Add(new GachaArtifactInfoPopup());
        scene.Install(new ReviewInstaller());
        scene.Add(new GenericPopup());
        scene.Add(new ConfirmGenericPopup());
    }
}
