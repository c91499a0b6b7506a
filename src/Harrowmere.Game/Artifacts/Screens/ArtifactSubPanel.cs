/*
 * Keeps the artifact tab in step with the managers through subscriptions. AwakeCall hooks up
 * equipment, collection and slots; Initialize adds the set label, the popups that hide the list,
 * and the currencies. A changed collection or a sort click goes through RefreshCollectionArtifact,
 * which sorts, fills the cards and rechecks their badges. UpdateReadyStatus rechecks the same
 * badges when a currency or an artifact changes, and also calls Notify for the owned artifacts as
 * a whole.
 */
using Harrowmere.Progression;

namespace Harrowmere.Artifacts;

/// <summary>The artifact tab: the slots of the current set above the artifacts that are not in it.</summary>
public sealed partial class ArtifactSubPanel() : BaseSubPanel("Artifacts")
{
    private const int OrbDamageSkillID = 1104214;
    /// <summary>
    /// Compared after the scaling to percent, so it stands for a summed skill value of 10.
    /// </summary>
    private const double LargestPlainPercent = 1000;

    private static readonly (string Label, Action<List<Artifact>> Sort)[] Sorts =
        [("by Rarity", CodexSortingHandler.SortArtifactByTier), ("by Dmg", CodexSortingHandler.SortArtifactByFirstPassiveValue)];

    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly ArtifactDetailPopup artifactDetailPopup = null!;
    [Inject] private readonly CodexPopup codexPopup = null!;

    // The sort that the next click, and any refresh before it, applies.
    private int indexSort;

    public override bool ShowGem => true;

    public override bool ShowRC => true;

    /// <summary>The collection's cards in the order shown.</summary>
    public IReadOnlyList<ArtifactItemView> CollectionArtifactItemViewList => collection.Cards;

    /// <summary>The slots' cards by slot number.</summary>
    public IReadOnlyDictionary<int, ArtifactItemView> EquipArtifactItemViewDictionary => artifactSlotManager.ArtifactItemViewDicionary;

    public override void AwakeCall()
    {
        WatchEquipment();
        artifactManager.OnChangeCollectionArtifactAsObservable().Subscribe(_ => RefreshCollectionArtifact()).AddTo(this);
        // Slot creation is not replayed to late subscribers, so this has to run before the first
        // slot is created; SelectMany then adds each new slot's clicks to the same stream.
        artifactSlotManager.OnSlotCreatedAsObservable()
            .SelectMany(slot => slot.ArtifactItemView.OnArtifactClickAsObservable())
            .Subscribe(OnViewClick)
            .AddTo(this);
    }

    public override void Initialize()
    {
        artifactManager.formationArtifactSlot.Subscribe(set => slotText.Text = NumberText.Format("SET {0}", set)).AddTo(this);
        FadeListBehind(codexPopup);
        FadeListBehind(artifactDetailPopup);

        // An attempt is paid before the level rises, so the wallet's change comes too early to see the new level's price.
        resourceManager.GetResourceWithException(["sc", "hc", "dc"])
            .Select(item => item.Count.Skip(1).AsUnitObservable())
            .Append(artifactManager.OnOwnedArtifactUpdatedAsObservable().AsUnitObservable())
            .Append(artifactDetailPopup.OnArtifactLevelUpClicked().AsUnitObservable())
            .Merge()
            .Subscribe(_ => UpdateReadyStatus())
            .AddTo(this);
    }

    public void OnSortClick()
    {
        // List and label both use the index before it advances, so they agree after the click;
        // with two entries the index runs 0, 1, 0.
        RefreshCollectionArtifact();
        collection.SortButton.Text = Sorts[indexSort].Label;
        indexSort = (indexSort + 1) % Sorts.Length;
    }

    protected override void OnShow()
    {
        base.OnShow();
        // FadeListBehind sets this back to 1 only when a popup closes, so a tab left while the
        // list was hidden could otherwise reopen without it.
        artifactList.Alpha = 1;
    }

    protected override void OnHide()
    {
        base.OnHide();
        artifactConnector.OnDisselectArtifact();
        // OnDisselectArtifact returns early when no artifact is picked and then leaves the
        // highlight up, so it is hidden here as well.
        artifactItemHighlight.HideHighlight();
    }

    private void OnCodexClicked()
    {
        codexPopup.ShowArtifact();
        codexPopup.Show();
    }

    private void FadeListBehind(Popup popup)
    {
        popup.OnPopupShowingAsObservable().Subscribe(_ => artifactList.Alpha = 0).AddTo(this);
        popup.OnPopupClosingAsObservable().Subscribe(_ => artifactList.Alpha = 1).AddTo(this);
    }

    private void OnViewClick(ArtifactItemView card)
    {
        artifactItemHighlight.SetDataOnly(card.Artifact);
        artifactItemHighlight.OnInfoClick();
    }

    private void RefreshCollectionArtifact()
    {
        // The sort reorders the list it is given and returns nothing, so it has to come before the
        // available artifacts are fetched.
        Sorts[indexSort].Sort(artifactManager.CollectionArtifact);
        collection.Show(artifactManager.GetAvailableArtifactCollectionList(), (cell, artifact) => cell.SetData(artifact));
        CheckNotif();
    }

    private void UpdateViewOrbDamage()
    {
        // Skill values are fractions: 0.5 on one artifact and 0.25 on another add up to 0.75,
        // which is passed on as 75 percent. An empty set gives 0.
        var total = artifactManager.EquipArtifactDictionary.Values.Sum(artifact => artifact.UnlockedSkills
            .Where(skill => skill.skillID == OrbDamageSkillID)
            .Sum(skill => (double)ArtifactSkillApplicator.GetSkillValue(artifact, skill)));
        damageMultiplierTotal.Text =
            NumberText.Format("+{0}%", NumberFormatter.FormatNumberIfOverValue(total * 100, LargestPlainPercent, "0.#"));
    }

    private void UpdateReadyStatus()
    {
        CheckNotif();
        Notify(artifactManager.OwnedArtifact.Exists(
            owned => owned.ArtifactData.isAvailable && owned.CanAffordUpgrade(resourceManager)));
    }

    private void CheckNotif()
    {
        foreach (var cell in EquipArtifactItemViewDictionary.Values.Concat(collection.Cards))
            cell.CheckNotif(resourceManager);
    }
}
