/*
 * Shows an icon, a caption and a switch, but holds no setting: a click only runs onClick, and the
 * owner moves the switch to match its own value.
 */
namespace Harrowmere.Online;

/// <summary>One kind of notification with its switch.</summary>
public sealed class LocalNotificationSettingItemView : Panel
{
    private readonly SlideSwitch control;

    public LocalNotificationSettingItemView(string icon, string caption, Action onClick)
        : base(Theme.Row, Theme.Gap)
    {
        control = new SlideSwitch(onClick).Named(caption);
        Add(new Row { new Image(icon, 64), new Label(caption, Theme.Name), new Spacer(), control });
    }

    public void SetInitialPosition(bool status) => control.JumpTo(status);

    public void SetBarChange(bool status) => control.SlideTo(status);

    /// <summary>
    /// Half opacity shows the player that the row doesn't react for now.
    /// </summary>
    public void SetInteractable(bool interactable) => (Interactable, Alpha) = (interactable, interactable ? 1 : 0.5f);
}
