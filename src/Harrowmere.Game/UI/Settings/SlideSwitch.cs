/*
 * Animates the knob and caption but holds no on/off state. A click only runs the given action, so
 * the owner must call SlideTo or JumpTo with the new value.
 */
namespace Harrowmere.UI;

/// <summary>An on/off switch whose knob slides across, and whose caption appears when it has arrived.</summary>
public sealed class SlideSwitch : Button
{
    private const float Travel = 42;

    private readonly Panel knob = new Panel(Theme.Confirm).Sized(76, 60);
    private readonly Label caption = new(Theme.Number);
    private Tween? slide;

    public SlideSwitch(Action onClick)
        : base(Theme.Well with { Radius = 20 }, onClick) => this.Sized(168, 68).With(caption, knob);

    public void JumpTo(bool isOn)
    {
        SlideTo(isOn);
        // Completing the slide also runs its last step, so the caption shows at once.
        slide?.Complete();
    }

    public void SlideTo(bool isOn)
    {
        // For on, the knob runs from -42 to 42 and "ON" sits at -42, the side it leaves free; off
        // mirrors this.
        var end = isOn ? Travel : -Travel;
        slide?.Kill();
        knob.Surface = isOn ? Theme.Confirm : Theme.Disabled;
        (caption.Active, caption.Text, caption.X) = (false, isOn ? "ON" : "OFF", -end);
        slide = knob.MoveXTo(end, 0.5f).From(-end).OnComplete(() => caption.Active = true);
    }
}
