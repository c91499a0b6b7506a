/*
 * Builds the popup's node tree once and keeps the nodes that change from hero to hero in fields.
 * UpdateView in the main part fills them with the shown hero's data, and the upgrade part drives
 * the two upgrade buttons, the hero figure and the result animation. BuildContent also assigns the
 * fields that start as null!, so the popup's content has to exist before a method that uses them
 * runs.
 */
namespace Harrowmere.Heroes;

public sealed partial class HeroInfoPopup
{
    /// <summary>
    /// Background and frame share this side, so that the two images cover each other exactly.
    /// </summary>
    private const float PortraitSide = 236;

    // The tutorial points at these.
    public Button equipHeroButton = null!;
    public Button levelUpButton = null!;
    public UpgradeArea upgradeViewRoot = null!;

    private readonly Image heroBackground = new Image().Sized(PortraitSide);
    private readonly Image heroFrame = new Image().Sized(PortraitSide);
    private readonly Image heroStarIcon = new Image().Sized(66);
    private readonly Image heroElementIcon = new Image().Sized(40);
    private readonly Image heroIcon = new Image().Sized(76);
    private readonly Label heroElementName = new(Theme.Name);
    private readonly Label heroTier = new(Theme.Number with { Color = Theme.Gold });
    private readonly LevelBar heroLevel = new();
    private readonly IconLabel heroDps = new("ui/sword", Theme.Name with { Size = 32 });
    private readonly Label heroDescription = new(Theme.Caption);
    private readonly Label heroSkillMultiplier = new(Theme.Name with { Size = 24 });
    private readonly Label heroActiveSkill = new(Theme.Caption);
    private readonly PassiveSkillList passiveSkillList = new();
    private readonly HeroStatPager statPager = new();
    private readonly HeroSpineView heroSpine = new(scale: 1.45f);
    /// <summary>
    /// Plays the outcome of an attempt. While it plays, CanAttempt is false, so a second attempt
    /// can't start.
    /// </summary>
    private readonly UpgradeResultView spineResultUpgrade = new();
    private Label heroName = null!;
    /// <summary>
    /// Takes turns with levelUpButton: CheckButtons activates one and deactivates the other, by
    /// whether the hero is at its level cap.
    /// </summary>
    private Button tierUpButton = null!;
    /// <summary>
    /// Assigned by BuildActions. ShowButtonPreview and UpdateView use it without a null check.
    /// </summary>
    private DetailActions actions = null!;

    protected override Node BuildContent()
    {
        // The title starts empty because heroName is taken from the dialog below, and UpdateView
        // writes the hero's name into it.
        var dialog = new Dialog("", Hide)
        {
            new Row(gap: 16) { BuildPortrait(), BuildStats() },
            heroDescription.FillX().Tall(54),
            BuildSkills(),
            (upgradeViewRoot = new UpgradeArea(
                levelUpButton = new Button("Level Up", Theme.Confirm, LevelUpHero),
                tierUpButton = new Button("Tier Up", Theme.Premium, TierUpHero))),
            BuildActions(),
        };
        (dialog.Gap, dialog.Width) = (Theme.Gap, UpgradeArea.DialogWidth);
        (heroName, CancelButton) = (dialog.Title, dialog.CloseButton);
        dialog.Add(spineResultUpgrade.Pinned(Align.Center, y: -50));
        return dialog;
    }

    private Node BuildPortrait() => new Node
    {
        heroBackground,
        heroFrame,
        heroSpine.Pinned(Align.Bottom, y: -32),
        heroStarIcon.Pinned(Align.TopLeft, -2, -2),
    };

    private Column BuildStats() => new Column(gap: 10)
    {
        new Row(Theme.GapSmall) { heroElementIcon, heroElementName, new Spacer(), new Panel(Theme.Pill) { heroTier }.Padded(18, 4) },
        heroLevel,
        heroDps.Tall(52),
        statPager,
    }.FillX();

    private Panel BuildSkills()
    {
        var active = new Column(gap: 0)
        {
            heroSkillMultiplier.Aligned(Align.Left),
            heroActiveSkill.FillX().Tall(54).Aligned(Align.TopLeft),
        };
        return new Panel(Theme.Row, Theme.Gap)
        {
            new Column(Theme.GapSmall)
            {
                new Row { new Panel(Theme.Tile, padding: 4) { heroIcon }, active },
                new Box(Theme.Cream).FillX().Tall(3),
                passiveSkillList,
            },
        };
    }

    private DetailActions BuildActions()
    {
        actions = new DetailActions("hero", OnPrevHero, OnNextHero, EquipHero, RemoveHero, OnHeroCommentClick);
        // Exposes the row's own Equip button through the public field, so the tutorial points at
        // the very button the player presses.
        equipHeroButton = actions.Equip;
        return actions;
    }
}
