/*
 * Keeps one Setting per switch, whose IsOn value drives both the preference store and the view.
 * OnCreate loads the stored values and connects the subscriptions. From then on a click, the
 * master switch or a yes in LocalNotificationPopup only has to set IsOn, and the subscribers store
 * it and slide the switch. Nothing is scheduled here: other code reads the three Notif properties,
 * which give each kind's own value and don't look at the master switch.
 */
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Online;

/// <summary>The switches for each kind of notification, and a master switch that moves them all.</summary>
public sealed class LocalNotificationSettingPopup : Popup
{
    [Inject] private readonly LocalNotificationPopup localNotificationPopup = null!;
    [Inject] private readonly PreferenceStore preferences = null!;
    [Inject] private readonly GameSettings settings = null!;

    /// <summary>Where each switch is stored: the master switch first.</summary>
    internal static readonly string[] SettingKeys = ["notifSuper", "notifDailyLogin", "notifAscendReady", "notifBankFiled"];

    private readonly Setting notifSuper = new(SettingKeys[0], "ui/bell", "All notifications");
    private readonly Setting notifDailyLogin = new(SettingKeys[1], "ui/calendar", "Daily login");
    private readonly Setting notifAscendReady = new(SettingKeys[2], "ui/rebirth", "Ascend ready");
    private readonly Setting notifBankFiled = new(SettingKeys[3], "ui/bank", "Bank full");

    public bool NotifDailyLogin => notifDailyLogin.IsOn.Value;

    public bool NotifAscendReady => notifAscendReady.IsOn.Value;

    public bool NotifBankFiled => notifBankFiled.IsOn.Value;

    private Setting[] Kinds => [notifDailyLogin, notifAscendReady, notifBankFiled];

    private Setting[] All => [notifSuper, .. Kinds];

    protected override Node BuildContent() => new Dialog("Notifications", Hide)
    {
        notifSuper.View.Set(view => view.Surface = null),
        notifDailyLogin.View,
        notifAscendReady.View,
        notifBankFiled.View,
        new Label("Notifications appear while the game is open.", Theme.Caption),
    }.Set(dialog => dialog.Gap = Theme.Gap);

    // Loaded before any node starts, because the rebirth asks for its setting when the scene does.
    protected override void OnCreate()
    {
        foreach (var setting in All)
        {
            // Set before the subscriptions below, so that the value they replay at first is the
            // stored one and not the default false.
            setting.IsOn.Value = preferences.GetBool(setting.Key);
            setting.IsOn.Subscribe(isOn => preferences.SetBool(setting.Key, isOn)).AddTo(this);
            // A ReactiveProperty hands its current value to a new subscriber. Skip(1) drops that
            // one, so the switch slides only at a later change.
            setting.IsOn.Skip(1).Subscribe(setting.View.SetBarChange).AddTo(this);
        }

        // Skipping the replayed value matters more here: with the master switch stored as off and
        // the bank's as on, it would turn the bank's off, and store that, at every start.
        notifSuper.IsOn.Skip(1).Subscribe(OnSuperChanged).AddTo(this);
        localNotificationPopup.OnYesAsObervable().Subscribe(OnSetNotif).AddTo(this);
    }

    protected override void OnUpdate()
    {
        if (settings.IsDeveloper && Keyboard.IsHeld(Key.LeftAlt) && Keyboard.WasPressed(Key.Left))
            Show();
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Jumps rather than slides, so that the popup opens with its switches already in place.
        foreach (var setting in All)
            setting.View.SetInitialPosition(setting.IsOn.Value);
    }

    private void OnSuperChanged(bool isOn)
    {
        foreach (var kind in Kinds)
        {
            // Setting IsOn runs the kind's own subscriptions, which store the value and slide its
            // switch. A kind that already has the value isn't notified again.
            kind.IsOn.Value = isOn;
            kind.View.SetInteractable(isOn);
        }
    }

    private void OnSetNotif(LocalNotifType type)
    {
        var accepted = type switch
        {
            LocalNotifType.OFFLINE_GOLD => notifBankFiled,
            LocalNotifType.REBIRTH => notifAscendReady,
            LocalNotifType.DAILY_LOGIN => notifDailyLogin,
            _ => null,
        };
        // OFFLINE_TIMER has no switch, so it gives null and the assignment is skipped. The master
        // switch isn't touched.
        accepted?.IsOn.Value = true;
    }

    private sealed class Setting(string key, string icon, string caption)
    {
        public string Key => key;

        public ReactiveProperty<bool> IsOn { get; } = new();

        /// <summary>
        /// Built at first use and then kept, so the view that OnCreate subscribes is the same one
        /// that BuildContent places. The click only flips IsOn, and the subscription moves the
        /// switch.
        /// </summary>
        public LocalNotificationSettingItemView View => field ??= new(icon, caption, () => IsOn.Value = !IsOn.Value);
    }
}
