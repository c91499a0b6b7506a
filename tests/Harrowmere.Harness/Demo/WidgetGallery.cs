/*
 * Builds one dialog that shows the themed widgets together, with sample values and artifact
 * pictures. The constructor lays out the whole tree, taking the artifact tiles and the hero's row
 * from two helpers. Two buttons act on other nodes: one shows the tooltip, the other plays the
 * rig's attack.
 */
namespace Harrowmere.Harness;

/// <summary>The themed widgets and a rig in one dialog.</summary>
public sealed class WidgetGallery : Dialog
{
    /// <summary>
    /// The dialog is all there is to use in the demo, so closing it quits the device.
    /// </summary>
    public WidgetGallery()
        : base("Widgets", onClose: () => GameLoop.Current.Device.Quit())
    {
        Gap = Theme.Gap;
        var tooltip = AddOwn(new Tooltip());
        // Made ahead of the tree, as its own listener hands it to the tooltip.
        var claim = new Button("CLAIM", Theme.Premium);
        claim.AddListener(() => tooltip.Show("A tooltip goes by itself.", claim));
        this.With(
            new Tabs("Daily", "Event", "Lifetime"),
            new Label("Text wraps, and takes <color=red>colours</color>, <size=140%>sizes</size> and <sprite name=sc> sprites.",
                Theme.Body),
            HeroRow(),
            new ScrollView { new Grid(4).FillX().WithAll(Art.InFolder("artifacts").Select(Tile)) }.Tall(170),
            new Row { new Toggle("A tick box") { IsOn = true }, new Slider { Value = 0.3f } },
            new TextField("Write here") { Text = "Grüße, <b>Harrowmere</b>", CharacterLimit = 40 }.Tall(70),
            new Row { new Button("Disabled", Theme.Confirm) { Interactable = false }, claim });
    }

    private static Panel Tile(Sprite icon) => new Panel(Theme.Tile, 8) { new Image(icon) }.FillX();

    private static Panel HeroRow()
    {
        // Held in a local because the row shows it and the button's handler plays "attack" on that
        // same rig.
        var hero = new Rig("heroes/brannoch", "idle").At(0, 52);
        return new Panel(Theme.Row, Theme.Gap)
        {
            new Row
            {
                new Node { hero }.Sized(110),
                new Column(Theme.GapSmall)
                {
                    new Label("Brannoch", Theme.Name).Aligned(Align.Left),
                    new Label("Level 24 · 3.2K damage", Theme.Caption).Aligned(Align.Left),
                    new ProgressBar(Theme.Navigate) { Value = 0.6f },
                },
                new Button(Theme.Confirm, () => hero.PlayThenLoop("attack"))
                {
                    new Column(0) { new Label("Attack", Theme.Number), new IconLabel("items/sc", Theme.Small, "1.2K") },
                    new Badge { Active = true },
                }.Sized(170, 88),
            },
        };
    }
}
