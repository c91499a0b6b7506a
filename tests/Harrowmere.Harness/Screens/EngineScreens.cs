namespace Harrowmere.Harness;

/// <summary>Every themed widget on one screen, and contact sheets of the art.</summary>
public sealed class EngineScreens : ScreenSet
{
    protected override void Capture()
    {
        using (var stage = new Stage(scene => scene.Add(Gallery())))
            Save(stage, "widgets");

        ContactSheet.WriteFolders(PathOf("sheet-heroes"), ["rigs/heroes", "art/heroes"]);
        ContactSheet.WriteFolders(PathOf("sheet-monsters"), ["rigs/monsters", "rigs/bosses"]);
        ContactSheet.WriteFolders(PathOf("sheet-icons"), ["art/ui", "art/menu", "art/items", "art/orbs", "art/artifacts", "art/skills", "art/shop"]);
        ContactSheet.WriteFolders(PathOf("sheet-backgrounds"), ["art/environments", "art/dungeons", "art/banners", "art/news", "art/title"]);
    }

    private static Node Gallery() => new Box(Theme.SlateDark)
    {
        new Dialog("Widgets", () => { })
        {
            new Tabs("Daily", "Event", "Lifetime"),
            new Label("Sentences wrap, and take <color=red>colours</color>, <size=140%>sizes</size> and <sprite name=sc> sprites as they go.", Theme.Body),
            new Panel(Theme.Row, Theme.Gap)
            {
                new Row
                {
                    new Panel(Theme.Tile) { new Image("heroes/pip", 92) }.Sized(100),
                    new Column(Theme.GapSmall)
                    {
                        new Label("Pip", Theme.Name).Aligned(Align.Left),
                        new Label("Level 24 · 3.2K damage", Theme.Caption).Aligned(Align.Left),
                        new ProgressBar(Theme.Navigate) { Value = 0.6f },
                    },
                    new Button(Theme.Confirm)
                    {
                        new Column(0) { new Label("Level up", Theme.Number), new IconLabel("items/sc", Theme.Small, "1.2K") },
                        new Badge { Active = true },
                    }.Sized(170, 88),
                },
            },
            new ScrollView
            {
                new Grid(4).FillX().WithAll(Art.InFolder("artifacts").Select(icon => new Panel(Theme.Tile, 8) { new Image(icon) }.FillX())),
            }.Tall(200),
            new Node { new Rig("heroes/brannoch", "idle").At(-80, 55), new Rig("monsters/capling", "idle").Scaled(0.7f).At(80, 55) }.Tall(120),
            new Toggle("A tick box") { IsOn = true },
            new Slider { Value = 0.3f },
            new TextField("Write here") { Text = "Grüße, <b>Harrowmere</b>" }.Tall(70),
            new Row { new Button("Disabled", Theme.Confirm) { Interactable = false }, new Button("CLAIM", Theme.Premium) },
        },
    }.Filled();
}
