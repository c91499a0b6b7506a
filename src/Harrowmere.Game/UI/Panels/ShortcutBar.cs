/*
 * Starts with the settings and camp buttons; further ones can be appended through AddShortcut.
 */
namespace Harrowmere.UI;

/// <summary>The small buttons under the battle's header. There is room for five.</summary>
public sealed class ShortcutBar : Row
{
    [Inject] private readonly SettingPopup settingPopup = null!;
    [Inject] private readonly PanelManager panelManager = null!;

    public ShortcutBar()
        : base(Theme.GapSmall)
    {
        this.Pinned(Align.TopLeft, 10, 136).OnLayer(Layer.Stage);
        // The handlers read the injected fields only when called, because injection has not
        // happened yet while the constructor runs.
        AddShortcut("ui/settings", () => settingPopup.OpenPopup()).With(new UnreadMailBadge(() => settingPopup.ShortcutsUnlocked));
        AddShortcut("menu/meta", () => panelManager.OnMetaClicked());
    }

    public Button AddShortcut(string icon, Action onClick) => Add(Button.Icon(icon, Theme.Quiet, onClick, side: 62));
}
