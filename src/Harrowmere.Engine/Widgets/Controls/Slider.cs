/*
 * Turns a press or drag into a Value and shows it as a knob over the progress bar. Both pointer
 * events go through DragTo, which stores the value and then publishes it; OnDraw places the knob
 * from that stored value.
 */
using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Input;
using R3;
using SkiaSharp;

namespace Harrowmere.Engine.Widgets;

/// <summary>A bar with a knob that the player drags.</summary>
public class Slider : ProgressBar, IPointerHandler
{
    private const float KnobSide = 48;

    private readonly Subject<float> onValueChanged = new();

    public Slider()
        : base(Theme.Navigate, height: 30) => BlocksInput = true;

    bool IPointerHandler.KeepsDrag => true;

    public Observable<float> OnValueChangedAsObservable() => onValueChanged;

    void IPointerHandler.OnPointerDown(Vector2 point) => DragTo(point);

    void IPointerHandler.OnPointerDrag(Vector2 point) => DragTo(point);

    protected internal override void OnDraw(Painter painter)
    {
        base.OnDraw(painter);
        Theme.Premium.Draw(painter, SKRect.Create(Bounds.Left + Bounds.Width * Value - KnobSide / 2, -KnobSide / 2, KnobSide, KnobSide));
    }

    private void DragTo(Vector2 point)
    {
        if (!InteractableInHierarchy)
            return;

        // Local x runs from the centre, hence the added half: at a Width of 400, x = 100 gives
        // 0.75.
        Value = ToLocal(point).X / Width + 0.5f;
        onValueChanged.OnNext(Value);
    }
}
