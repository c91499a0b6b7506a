/*
 * Flips a tick image from the button's listener and publishes the new state. The tick's Active
 * flag is the state itself: IsOn reads it and notifies on a change, while SetWithoutNotify writes
 * it silently.
 */
using Harrowmere.Engine.Scenes;
using R3;

namespace Harrowmere.Engine.Widgets;

/// <summary>A tick box with a caption.</summary>
public class Toggle : Button
{
    private readonly Image tick = new("ui/check", 46) { Active = false };
    private readonly Subject<bool> onValueChanged = new();

    public Toggle(string caption = "")
    {
        Name = caption;
        Add(new Row
        {
            new Panel(Theme.Field) { tick }.Sized(56),
            new Label(caption, Theme.Body) { Active = caption.Length > 0 }.Aligned(Align.Left),
        }.Aligned(Align.Left));
        AddListener(() => IsOn = !IsOn);
    }

    public bool IsOn
    {
        get => tick.Active;
        set
        {
            // Assigning the present state again must not reach the subscribers.
            if (value == IsOn)
                return;

            tick.Active = value;
            onValueChanged.OnNext(value);
        }
    }

    public Observable<bool> OnValueChangedAsObservable() => onValueChanged;

    public void SetWithoutNotify(bool isOn) => tick.Active = isOn;
}
