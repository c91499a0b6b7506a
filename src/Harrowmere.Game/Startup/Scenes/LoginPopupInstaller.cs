/*
 * Adds the popups of the title screen as nodes, after LoginMenu, because LoadingScene adds that
 * node before it runs this installer.
 */
using Harrowmere.Online;

namespace Harrowmere.Startup;

/// <summary>The popups of the loading scene.</summary>
public sealed class LoginPopupInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        scene.Add(new RegistrationPopup());
        scene.Add(new DataProtectionPopup());
        scene.Add(new TermConditionPopup());
        scene.Add(new PrivacyPolicyPopup());
        scene.Add(new LoadServerDataPopup());
        scene.Add(new ConfirmGenericPopup());
    }
}
