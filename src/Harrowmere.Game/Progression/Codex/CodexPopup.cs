/*
 * Puts the codex together: tabs choose the page in CodexList, labels count what is owned, and the
 * Rewards button opens CodexMissionPopup with a badge when something can be claimed. OnStart loads
 * the list and the missions before InitializeView subscribes to them, and that order matters.
 * Later changes arrive through those subscriptions, while each opening checks the badge again and
 * scrolls both pages to the start.
 */
using Harrowmere.Summon;

namespace Harrowmere.Progression;

/// <summary>The book of every hero and artifact there is, with how many of them the player has found.</summary>
public sealed class CodexPopup : Popup
{
    [Inject] private readonly CodexMissionPopup codexMissionPopup = null!;
    [Inject] private readonly GachaHeroInfoPopup gachaHeroInfoPopup = null!;
    [Inject] private readonly GachaArtifactInfoPopup gachaArtifactInfoPopup = null!;
    [Inject] private readonly MissionManager missionManager = null!;

    private readonly Label collectedHeroText = new(Theme.Name with { Size = 24 });
    private readonly Label collectedArtifactText = new(Theme.Name with { Size = 24 });
    private readonly Badge missionNotif = new();
    private readonly CodexList codexList = new();
    private readonly Tabs tabs = new("Heroes", "Artifacts");

    public void ShowHero()
    {
        codexList.ShowHero();
        // Callers may open a page directly, without a click on its tab, so the tab is set here
        // too.
        tabs.Selected = 0;
    }

    public void ShowArtifact()
    {
        codexList.ShowArtifact();
        tabs.Selected = 1;
    }

    public void ShowCodexMission() => codexMissionPopup.Show();

    protected override Node BuildContent() => new Dialog("Codex", Hide)
    {
        new Row { tabs, codexList.sortButton },
        codexList.FillX().Tall(780),
        new Row
        {
            new Column(gap: 2) { collectedHeroText.Aligned(Align.Left), collectedArtifactText.Aligned(Align.Left) }.FillX(),
            new Button(Theme.Premium, ShowCodexMission) { new IconLabel("ui/gift", Theme.Heading, "Rewards"), missionNotif }
                .Named("Rewards").Sized(230, Theme.ButtonHeight),
        },
    }.Set(dialog => (CancelButton, dialog.Gap) = (dialog.CloseButton, 14));

    protected override void OnStart()
    {
        // Must precede InitializeView, which reads the totals once as plain numbers; they would
        // stay 0 in the labels otherwise.
        codexList.Initialize(this);
        // Also needed before InitializeView, whose subscriptions check the badge straight away.
        codexMissionPopup.PopulateMission(missionManager.CodexMissionList);
        tabs.Buttons[0].AddListener(ShowHero);
        tabs.Buttons[1].AddListener(ShowArtifact);
        InitializeView();
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Missions may have become claimable while the popup was hidden.
        CheckNotif();
        codexList.RefreshList();
    }

    private void InitializeView()
    {
        Follow(codexList.ownedHeroCount, collectedHeroText, "Heroes: {0}/{1}", codexList.TotalHero);
        Follow(codexList.ownedArtifactCount, collectedArtifactText, "Equipments: {0}/{1}", codexList.TotalArtifact);
        codexMissionPopup.OnRewardClaimedAsObservable().Subscribe(_ => CheckNotif()).AddTo(this);
        codexList.OnHeroSelectedAsObservable().Subscribe(card =>
        {
            // The hero is read from the card at the click, since sorting gives the same card
            // another hero.
            gachaHeroInfoPopup.SetHero(card.Hero);
            gachaHeroInfoPopup.Show();
        }).AddTo(this);
        codexList.OnArtifactSelectedAsObservable().Subscribe(card =>
        {
            gachaArtifactInfoPopup.SetPopupData(card.Artifact);
            gachaArtifactInfoPopup.Show();
        }).AddTo(this);
    }

    /// <summary>
    /// The count is a reactive property, which sends its current value on subscribing, so the label
    /// is filled at once: 12 of 40 gives "Heroes: 12/40". A changed count may also complete a
    /// mission, hence the badge check.
    /// </summary>
    private void Follow(Observable<int> owned, Label label, string format, int total) => owned.Subscribe(count =>
    {
        label.Text = NumberText.Format(format, count, total);
        CheckNotif();
    }).AddTo(this);

    private void CheckNotif() => missionNotif.Active = codexMissionPopup.HasClaimable();
}
