/*
 * Gates the loading sequence on a consent flag kept in the preferences. Execute first runs
 * Initialize, which either finds the stored flag set or shows the registration popup, and then
 * polls isAgree once a frame until it is true.
 */
using Harrowmere.Engine.Storage;
using Harrowmere.Online;
using Harrowmere.Shop;

namespace Harrowmere.Startup;

/// <summary>Holds start-up until the player has consented, and only then sets up the video and attribution services.</summary>
public sealed class GDPRTask(
    string description,
    DataProtectionPopup dataProtectionPopup,
    RegistrationPopup registrationPopup,
    LoginData loginData,
    VideoAdsManager videoAds,
    AdjustInitializer adjust,
    PreferenceStore preferences) : BaseLoadingTask(description)
{
    public const string AgreePolicyKey = "agreePolicy";

    private bool isAgree;

    public override IEnumerator Execute()
    {
        Initialize();
        loginData.taskProgress = 0.5f;
        // Yielding each frame keeps the game running, so that the popup can receive the answer
        // that ends this loop.
        while (!isAgree)
            yield return null;

        loginData.taskProgress = 1;
        yield return null;
    }

    private void Initialize()
    {
        LoadAgreePrivacyPolicy();
        if (isAgree)
        {
            SetUpServices();
            adjust.LogStartSession();
            return;
        }

        // Subscribed before the popup is shown, so no answer is missed. Take(1) keeps a second
        // answer from setting up the services again.
        dataProtectionPopup.OnAgreeAsObservable().Take(1).Subscribe(agreed =>
        {
            SaveAgreePrivacyPolicy(isAgree = agreed);
            SetUpServices();
        }).AddTo(dataProtectionPopup);
        registrationPopup.Show();
    }

    private void SetUpServices()
    {
        videoAds.InitGDPR();
        adjust.InitAdjust();
    }

    private void LoadAgreePrivacyPolicy() => isAgree = preferences.GetBool(AgreePolicyKey);

    private void SaveAgreePrivacyPolicy(bool agree) => preferences.SetBool(AgreePolicyKey, agree);
}
