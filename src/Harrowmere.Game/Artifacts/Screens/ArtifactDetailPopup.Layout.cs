namespace Harrowmere.Artifacts;

public sealed partial class ArtifactDetailPopup
{
    private const int SkillSlots = 3;
    private const float CardSide = 220;

    // The tutorial points at these.
    public Button buttonUpgrade = null!;
    public Button equipButton = null!;
    public UpgradeArea upgradeViewRoot = null!;

    private readonly ArtifactItemView artifactItemView = new(CardSide) { IgnoresInput = true };
    private readonly Label description = new(Theme.Body);
    private readonly ProgressBar levelBar = new(Theme.Navigate, height: 26);
    private readonly UpgradeResultView spineResultUpgrade = new();
    private CellList<PassiveSkillRow> skillRows = null!;
    private Label nameText = null!;
    private Button removeButton = null!;
    private Button artifactPrevPreviewButton = null!;
    private Button artifactNextPreviewButton = null!;

    protected override Node BuildContent()
    {
        var skills = new Column(Theme.GapSmall).FillX();
        skillRows = new(skills, () => new PassiveSkillRow());
        buttonUpgrade = new Button("Level Up", Theme.Confirm, UpgradeClick);
        upgradeViewRoot = new UpgradeArea(buttonUpgrade)
        {
            RateFormat = "Succes Rate: {0}%",
            StepFormat = "Rate +{0}",
            PriceFormat = "-{0}",
        };
        var summary = new Column
        {
            description.FillX().Tall(160).Aligned(Align.Left),
            new Row(Theme.GapSmall) { new Label("Lv.", Theme.Name), levelBar },
        };
        var dialog = new Dialog("", ClosePopup)
        {
            new Row(gap: 20) { artifactItemView, summary.FillX() },
            new Panel(Theme.Row, Theme.Gap) { skills },
            upgradeViewRoot,
            BuildActions(),
        };
        dialog.Gap = Theme.Gap;
        (nameText, CancelButton) = (dialog.Title, dialog.CloseButton);

        // Added last, so that the burst covers the card and the text beside it.
        dialog.Add(spineResultUpgrade.Pinned(Align.Top, y: CardSide / 2));
        return dialog;
    }

    private Row BuildActions()
    {
        artifactPrevPreviewButton = Button.Icon("ui/back", Theme.Navigate, OnPrevArtifact, Theme.ButtonHeight);
        artifactNextPreviewButton = Button.Icon("ui/next", Theme.Navigate, OnNextArtifact, Theme.ButtonHeight);
        return new Row
        {
            artifactPrevPreviewButton.Named("Previous artifact").Hidden(),
            (equipButton = new Button("Equip", Theme.Confirm, OnEquip)),
            (removeButton = new Button("Remove", Theme.Close, OnRemove)),
            Button.Icon("ui/review", Theme.Navigate, OnCommentButtonClick, Theme.ButtonHeight),
            artifactNextPreviewButton.Named("Next artifact").Hidden(),
        };
    }
}
