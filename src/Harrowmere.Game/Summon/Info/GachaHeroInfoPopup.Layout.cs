/*
 * Builds the look of the hero popup: a portrait beside the stat rows, then the active skill, the
 * passive skills and a row of buttons. The labels and pictures are fields that are placed here
 * while still blank, and UpdateView fills them from the hero. Two of the fields, heroName and
 * passiveSkillList, get their value in BuildContent, so it has to run before UpdateView does.
 */
using Harrowmere.Engine.Text;
using Harrowmere.Heroes;

namespace Harrowmere.Summon;

public sealed partial class GachaHeroInfoPopup
{
    /// <summary>
    /// The least number of passive rows shown: a hero with one passive gets three rows, two of them
    /// empty, while one with five gets five.
    /// </summary>
    private const int PassiveSlots = 3;

    private static readonly TextStyle StatStyle = Theme.Name with { Size = 25 };

    private readonly Image heroBackground = new Image().Sized(250);
    private readonly Image heroElementIcon = new Image().Sized(40);
    private readonly Image heroIcon = new Image().Sized(76);
    private readonly StarRow heroStarIcon = new(side: 36);
    private readonly HeroSpineView heroSpine = new(scale: 1.65f);
    private readonly Label heroElementName = new(Theme.Name);
    private readonly Label heroLevel = new(StatStyle);
    private readonly Label heroDps = new(StatStyle);
    private readonly Label heroDamageMultiplierIncreament = new(StatStyle with { Color = Theme.GoodOnPaper });
    private readonly Label heroSpeed = new(StatStyle);
    private readonly Label heroRage = new(StatStyle);
    // Three lines, as tall as the skill's icon beside it.
    private readonly Label heroActiveSkill = new(Theme.Body with { Size = 22 }) { MaxHeight = 84 };
    private Label heroName = null!;
    private CellList<PassiveSkillRow> passiveSkillList = null!;

    /// <summary>
    /// The parentheses around the OKButton assignment make it an element of the row; a bare
    /// assignment would be read as setting a member of the row.
    /// </summary>
    protected override Node BuildContent()
    {
        var passives = new Column(gap: 4).FillX();
        passiveSkillList = new(passives, () => new PassiveSkillRow());
        // The title is left empty because the dialog's own title label becomes heroName below and
        // takes the hero's name in UpdateView.
        var dialog = new Dialog("", Hide)
        {
            new Row(gap: 16) { new Node { heroBackground, heroSpine.Pinned(Align.Bottom, y: -26) }, BuildStats() },
            Section("Active Skill", new Row { new Panel(Theme.Tile, 4) { heroIcon }, heroActiveSkill.FillX().Aligned(Align.Left) }),
            Section("Passive Skills", passives),
            new Row
            {
                (OKButton = new Button("OK", Theme.Confirm, Hide)),
                Button.Icon("ui/review", Theme.Navigate, OnCommentButtonClick, Theme.ButtonHeight),
            },
        };
        dialog.Gap = 16;
        (heroName, CancelButton) = (dialog.Title, dialog.CloseButton);
        return dialog;
    }

    private Column BuildStats() => new(Theme.GapSmall)
    {
        new Row(Theme.GapSmall) { heroElementIcon, heroElementName, new Spacer(), heroStarIcon }.Tall(50),
        Stat("Level", heroLevel),
        Stat("DMG", heroDps, heroDamageMultiplierIncreament),
        Stat("Speed", heroSpeed),
        Stat("Rage", heroRage),
    };

    private static Panel Stat(string title, params ReadOnlySpan<Node> values) =>
        new Panel(Theme.Row) { new Row(Theme.GapSmall) { new Label(title, Theme.Body), new Spacer() }.With(values) }
            .Tall(44).Padded(14, 0);

    private static Panel Section(string title, Node content) =>
        new(Theme.Row, padding: 14) { new Column(Theme.GapSmall) { new Label(title, StatStyle).Aligned(Align.Left), content } };
}
