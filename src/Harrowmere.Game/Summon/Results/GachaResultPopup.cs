/*
 * Shows a single reward and opens at most once per result. SetPopupData fills the view and
 * remembers the reward; OpenPopup shows the dialog only while a reward is remembered, and forgets
 * it first.
 */
namespace Harrowmere.Summon;

/// <summary>Shows one hero or artifact that the player has received.</summary>
public sealed class GachaResultPopup : Popup
{
    private readonly GachaRewardItem gachaView = new(side: 200);
    private GachaRewardData? gachaRewardData;

    public void SetPopupData(GachaRewardData reward) => gachaView.SetData(gachaRewardData = reward);

    /// <summary>
    /// Fills only the view: gachaRewardData stays as it is, so this call alone does not let
    /// OpenPopup show anything.
    /// </summary>
    public void SetPopupDataAsArtifact(int artifactID) => gachaView.SetArtifactView(artifactID);

    public void SetPopupDataDummy(int artifactID) => gachaView.SetArtifactView(artifactID);

    public void SetPopupDataAsHero(int heroID) => gachaView.SetHeroID(heroID);

    /// <summary>Shows the last result, once.</summary>
    public void OpenPopup()
    {
        if (gachaRewardData is null)
            return;

        gachaRewardData = null;
        Show();
    }

    protected override Node BuildContent() => new Dialog("You Received")
    {
        new Rig("summon/rays", loop: "idle").Scaled(0.36f).Pinned(Align.Top, y: 120),
        gachaView.Spaced(new Insets(Top: 20)),
        (OKButton = new Button("OK", Theme.Confirm, Hide)),
    };
}
