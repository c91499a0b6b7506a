namespace Harrowmere.Battle;

public sealed partial class PropertyView
{
    public readonly StagePlaque plaque = new("Stage");
    public readonly Label goldText = new(Theme.Heading);
    public readonly Label gemText = new(Theme.Heading);
    public readonly Label DPSText = new(Theme.Number);
    public readonly Label normalDPS = new(Theme.Small with { Size = 24 });
    public readonly Label criticalDPS = new(Theme.Small with { Size = 24, Color = Theme.Gold });
    public readonly Label dungeonTicket = new(Theme.Small with { Size = 24 });

    /// <summary>Where rebirth currency flies to: the plaque, as the header has no counter of its own for it.</summary>
    public readonly Node rcTarget = new Node().Pinned(Align.Top, -50, 46);

    /// <summary>Where the duplicate currency flies to.</summary>
    public readonly Node dcTarget = new Node().Pinned(Align.Top, 50, 46);

    private const float PillWidth = 216;

    public PropertyView() => this.Filled().OnLayer(Layer.Menu).With(
        Counter(GoldIcon, goldText).Pinned(Align.TopLeft, 18, 13),
        Counter(new Image("ui/sword", 46), DPSText).Pinned(Align.TopLeft, 18, 68),
        plaque,
        rcTarget,
        dcTarget,

        // Below the plaque and its row of monsters, clear of the monster's name on the right.
        new Panel(Theme.HudPill with { Radius = 19 })
        {
            new Row(gap: 4) { new Image("items/dungeon_ticket", 36), dungeonTicket },
        }.Sized(128, 38).Pinned(Align.Top, y: 128),
        new PlayerDPSCounter(DPSText),
        Counter(GemIcon, gemText).Pinned(Align.TopRight, -12, 13),
        new Panel(Theme.HudPill with { Radius = 23 })
        {
            new Row(gap: 2)
            {
                new Image("orbs/orb_none_shaded", 28),
                normalDPS.Wide(66),
                new Image("ui/critical", 28),
                criticalDPS.Sized(92, 60),
            },
        }.Sized(PillWidth + 12, 62).Pinned(Align.TopRight, -12, 66));

    /// <summary>Where collected coins fly to.</summary>
    public Image GoldIcon { get; } = new("items/sc", 54);

    public Image GemIcon { get; } = new("items/hc", 54);

    private static Panel Counter(Image icon, Label text) =>
        new Panel(Theme.HudPill) { text.Aligned(Align.Right), icon.Pinned(Align.Left, -10) }
            .Sized(PillWidth, 46).Padded(new Insets(Left: 46, Right: 16));
}
