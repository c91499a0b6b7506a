/*
 * Builds the popup's dialog: card and summary on top, then the skills, the upgrade area and the
 * action buttons. Nodes that need a handler or a constructor argument are made in BuildContent, so
 * the fields marked null! hold nothing until it has run. The rest of the class then fills these
 * nodes, and taps come back through the handlers passed in here.
 */
namespace Harrowmere.Artifacts;

public sealed partial class ArtifactDetailPopup
{
    private const float CardSide = 236;

    // The tutorial points at these.
    public Button buttonUpgrade = null!;
    public Button equipButton = null!;
    public UpgradeArea upgradeViewRoot = null!;

    private readonly ArtifactItemView artifactItemView = new(CardSide) { IgnoresInput = true };
    private readonly Label description = new(Theme.Body with { Size = 22 });
    private readonly StarRow stars = new(side: 36);
    private readonly Label tierText = new(Theme.Number with { Color = Theme.Gold });
    private readonly LevelBar levelBar = new();
    private readonly PassiveSkillList skillRows = new();
    private readonly UpgradeResultView spineResultUpgrade = new();
    private Label nameText = null!;
    private DetailActions actions = null!;

    protected override Node BuildContent()
    {
        // Made before the upgrade area, which takes the button as its argument.
        buttonUpgrade = new Button("Level Up", Theme.Confirm, UpgradeClick);
        upgradeViewRoot = new UpgradeArea(buttonUpgrade)
        {
            RateFormat = "Succes Rate: {0}%",
            StepFormat = "Rate +{0}",
            PriceFormat = "-{0}",
        };
        var summary = new Column(gap: 10)
        {
            new Row(Theme.GapSmall) { stars, new Spacer(), new Panel(Theme.Pill) { tierText }.Padded(18, 4) },
            levelBar,
            description.FillX().Tall(136).Aligned(Align.Left),
        };
        var dialog = new Dialog("", ClosePopup)
        {
            new Row(gap: 16) { artifactItemView, summary.FillX() },
            new Panel(Theme.Row, Theme.Gap) { skillRows },
            upgradeViewRoot,
            BuildActions(),
        };
        (dialog.Gap, dialog.Width) = (Theme.Gap, UpgradeArea.DialogWidth);
        (nameText, CancelButton) = (dialog.Title, dialog.CloseButton);

        // Added last, so that the burst covers the card and the text beside it.
        dialog.Add(spineResultUpgrade.Pinned(Align.Top, y: CardSide / 2));
        return dialog;
    }

    /// <summary>
    /// Runs inside the dialog's initializer and fills two fields on the way. SetArtifactList uses
    /// actions, so the content must be built before a list is handed over.
    /// </summary>
    private DetailActions BuildActions()
    {
        actions = new DetailActions("artifact", OnPrevArtifact, OnNextArtifact, OnEquip, OnRemove, OnCommentButtonClick);
        equipButton = actions.Equip;
        return actions;
    }
}
