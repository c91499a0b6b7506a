/*
 * Shows the version and links, and carries an account wipe from question to reset. Confirm keeps
 * the chosen request in lastAction and asks through ConfirmGenericPopup. The reply reaches
 * HandleOnCompleteRequestServer, which offers the same request again on failure and calls
 * ResetData on success. ResetData loads the Loading scene and clears the local data once this
 * scene has unloaded. Open the popup with OpenPopup, since the inherited Show doesn't refresh the
 * texts.
 */
using Harrowmere.Artifacts;
using Harrowmere.Heroes;
using Harrowmere.Online;
using Harrowmere.Platform;
using Harrowmere.Tutorial;

namespace Harrowmere.UI;

/// <summary>The version and legal links, and the two ways to wipe the account.</summary>
public sealed partial class AboutPopup : Popup
{
    private const float TimeToRead = 1;
    private const string Consequences =
        " All data associated with your account will be deleted.<br>By doing this you will lose all progress on Harrowmere"
        + " and we won't be able to recover your progresss anymore<br><color=orange>THIS PROCESS IS NOT REVERSIBLE!!</color>";

    [Inject] private readonly ClientInfo client = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly TutorialSaveData tutorialSaveData = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly IAttributionService attribution = null!;
    [Inject] private readonly IDevice device = null!;

    /// <summary>
    /// The request last asked about, with its reply handler bound in. It stays set through failures
    /// so that it can be offered again, and is cleared on success.
    /// </summary>
    private Action? lastAction;

    public void OpenPopup()
    {
        SetData();
        Show();
    }

    public void ClosePopup() => Hide();

    public void SetData()
    {
        // Without a DATA_VERSION entry the value is null, and the label simply ends after "Data
        // Version: ".
        var dataVersion = MetadataStaticDataGenerator.GetDataByName("DATA_VERSION")?.Value;
        gameVersion.Text = $"Version {client.AppVersion}({client.BuildNumber})<br>Data Version: {dataVersion}";
        termOfServiceButton.ShowFor(gameConfig.TOSURL);
        privacyPolicyButton.ShowFor(gameConfig.PrivacyURL);
        // The unescaped address serves as the button's own caption, and a click opens the same
        // unescaped form.
        imprintButton.Text = StringUtils.UnescapeURL(gameConfig.ImprintURL);
        imprintButton.ShowFor(gameConfig.ImprintURL);
    }

    public void OnTermOfServiceClick() => device.OpenUrl(gameConfig.TOSURL);

    public void OnPrivacyPolicyClick() => device.OpenUrl(gameConfig.PrivacyURL);

    public void OnImprintButtonClick() => device.OpenUrl(StringUtils.UnescapeURL(gameConfig.ImprintURL));

    public void OnRevokeConsentClick() =>
        Confirm("Revoke Consent", "Are you sure you want to revoke your Tos and PP consent?", networkManager.RequestRevokeConsent);

    public void OnDeleteForeverClick() =>
        Confirm("Delete Forever", "Are you sure you want to delete all your data?", networkManager.RequestDeleteForever);

    public void HandleOnCompleteRequestServer(HTTPResponse response)
    {
        if (!response.IsSuccess)
        {
            // A YES sends the request again with this method as its handler, so the question
            // returns after each failure. A NO has no action and leaves the account as it is.
            confirmGenericPopup.Ask(
                "Error Connection", "Please chek your connection. Try again?", "YES", "NO", networkManager.AsRetry(lastAction));
            return;
        }

        lastAction = null;
        ResetData();
    }

    public void ResetData()
    {
        heroManager.RemoveMultipleHeroFromSlot([.. heroManager.HeroList]);
        // Heroes and artifacts are both passed on as copies, so the work holds up even if removing
        // one changes the collection it came from.
        foreach (var artifact in artifactManager.EquipArtifactDictionary.Values.ToList())
            artifactManager.UnEquipArtifact(artifact);

        // The wipe waits until the battle is gone, or its last saves and coins would write the old state back.
        var scenes = GameLoop.Current.Scenes;
        // Subscribed before Load, so the unload can't be missed. It isn't tied to this popup with
        // AddTo, because it must still fire when the popup's own scene goes; Take(1) ends it
        // instead.
        scenes.OnSceneUnloadedAsObservable().Where(scene => scene == Scene).Take(1).Subscribe(_ =>
        {
            tutorialSaveData.ForceClear();
            gameplayData.ForceClear();
            attribution.ForgetDevice();
        });
        scenes.Load(SceneNames.Loading);
    }

    protected override void OnHideEnd()
    {
        base.OnHideEnd();
        // Clears both actions of the shared question, so an answer given after this popup has
        // closed runs nothing.
        confirmGenericPopup.RemoveActionOnButton();
    }

    // The green button is the harmless one.
    private void Confirm(string action, string question, Action<RequestCompleteHandler> request)
    {
        lastAction = () => request(HandleOnCompleteRequestServer);
        // The slots are swapped: for "Delete Forever", OKButton reads "Cancel" and does nothing,
        // while CancelButton reads "Delete Forever" and sends the request. Ask must come before
        // the lock below, because showing completes a hide still in progress, and the end of a
        // hide unlocks CancelButton.
        confirmGenericPopup.Ask(action, question + Consequences, yes: "Cancel", no: action, onYes: null, onNo: lastAction);

        // The red button appears about where the one just pressed was: a double click must not erase an account.
        confirmGenericPopup.SetInteractableCancelButton(false);
        this.After(TimeToRead, () => confirmGenericPopup.SetInteractableCancelButton(true));
    }
}
