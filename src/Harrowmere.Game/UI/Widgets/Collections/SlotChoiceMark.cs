namespace Harrowmere.UI;

/// <summary>The pulsing golden rim of a slot that may be chosen. It starts hidden.</summary>
public sealed class SlotChoiceMark : Panel
{
    private const float Overhang = 3;

    private static readonly Color Clear = Theme.Gold.WithAlpha(0.15f);

    public SlotChoiceMark(float slotSide)
        : base(new Surface(Clear, Clear, Radius: slotSide * 0.16f, Outline: 6) { OutlineColor = Theme.Gold }) =>
        this.Sized(slotSide + 2 * Overhang).Pinned(Align.Center).Hidden();

    protected override void OnEnable() => this.ScaleTo(1.06f, 0.45f).From(Vector2.One).SetLoops(-1, yoyo: true);

    protected override void OnDisable() => this.KillTweens();
}
