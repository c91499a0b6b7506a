/*
 * Builds two switch rows and four shortcut buttons, and keeps the widgets that OnStart wires up.
 * The injected popups don't exist yet when BuildContent runs in the base constructor, so the
 * shortcuts get their click listeners later, in OnStart.
 */
namespace Harrowmere.UI;

public sealed partial class SettingPopup
{
    /// <summary>
    /// Filled by Shortcut during the base constructor. The initializer runs before that; a list
    /// assigned in this class's own constructor would come too late.
    /// </summary>
    private readonly List<(Button Button, Image Icon, Image Lock)> shortcuts = [];
    private SlideSwitch musicButton = null!;
    private SlideSwitch sfxButton = null!;
    private Button newsButton = null!;
    private Button vipButton = null!;
    private Button mailButton = null!;
    private Button noticeButton = null!;

    protected override Node BuildContent() => new Dialog("Settings", ClosePopup)
    {
        SwitchRow("Music", "ui/music", musicButton = new SlideSwitch(OnMusicClick)),
        SwitchRow("Sound effects", "ui/sound", sfxButton = new SlideSwitch(OnSFXClick)),
        new Row
        {
            (newsButton = Shortcut("News", "ui/news")),
            (vipButton = Shortcut("VIP", "ui/crown")),
            (mailButton = Shortcut("Mail", "ui/mail").With(new UnreadMailBadge(() => unlockButton.Value))),
            (noticeButton = Shortcut("Notices", "ui/bell")),
        },
    }.Set(dialog => CancelButton = dialog.CloseButton);

    private static Panel SwitchRow(string caption, string icon, SlideSwitch control) => new(Theme.Row, Theme.Gap)
    {
        new Row { new Image(icon, 64), new Label(caption, Theme.Name), new Spacer(), control.Named(caption) },
    };

    private Button Shortcut(string caption, string iconKey)
    {
        // Both pictures share the column, and ShowShortcuts leaves one of them on: the icon when
        // unlocked, the padlock when locked.
        Image icon = new(iconKey, 72), padlock = new("ui/lock", 72);
        var button =
            new Button(Theme.Navigate) { new Column(0) { icon, padlock, new Label(caption, Theme.Number) } }.FillX().Tall(136);
        shortcuts.Add((button, icon, padlock));
        return button;
    }

    /// <summary>
    /// Runs on subscription in OnStart and on each later change of unlockButton, so it covers the
    /// buttons in the list together.
    /// </summary>
    private void ShowShortcuts(bool unlocked)
    {
        foreach (var (button, icon, padlock) in shortcuts)
            (button.Interactable, icon.Active, padlock.Active) = (unlocked, unlocked, !unlocked);
    }
}
