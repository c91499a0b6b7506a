/*
 * Keeps the sound settings in MusicOn and SFXOn. A click only flips a property; the subscriptions
 * made in OnStart then slide the switch and write the opposite value as the mute flag. The
 * shortcuts follow unlockButton in the same way, and open other popups. Change the properties
 * rather than the switches, or picture and sound will disagree.
 */
using Harrowmere.Online;
using Harrowmere.Progression;
using Harrowmere.Shop;

namespace Harrowmere.UI;

/// <summary>The music and sound switches, and shortcuts that stay locked until the tutorial allows them.</summary>
public sealed partial class SettingPopup : Popup
{
    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly BgmPlayer bgmPlayer = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly VIPPopup vipPopup = null!;
    [Inject] private readonly NewViewManager newViewManager = null!;
    [Inject] private readonly NewsPopup newsPopup = null!;
    [Inject] private readonly MailPopup mailPopup = null!;
    [Inject] private readonly LocalNotificationSettingPopup localNotificationSettingPopup = null!;

    /// <summary>
    /// Starts unlocked; SetButtonEnable(false) locks the shortcuts.
    /// </summary>
    private readonly ReactiveProperty<bool> unlockButton = new(true);

    public ReactiveProperty<bool> MusicOn { get; } = new(true);

    public ReactiveProperty<bool> SFXOn { get; } = new(true);

    /// <summary>Whether the tutorial has let the player use the shortcuts to the news, VIP, mail and notices.</summary>
    public bool ShortcutsUnlocked => unlockButton.Value;

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    public void SetButtonEnable(bool enable) => unlockButton.Value = enable;

    public void OnMusicClick() => MusicOn.Value = !MusicOn.Value;

    public void OnSFXClick() => SFXOn.Value = !SFXOn.Value;

    public void OnNewsClicked() => newViewManager.OpenNews();

    public void OnVipClicked() => vipPopup.Show();

    public void OnMailClicked() => mailPopup.Show();

    protected override void OnStart()
    {
        // The saved state is read before subscribing, because a subscription fires at once with
        // the current value. With sfxMute true, subscribing first would push the default true
        // through and store sfxMute as false before it was read.
        SFXOn.Value = !gameplayData.sfxMute;
        MusicOn.Value = !bgmPlayer.IsMute.Value;
        MusicOn.Subscribe(isOn =>
        {
            musicButton.SlideTo(isOn);
            bgmPlayer.IsMute.Value = !isOn;
        }).AddTo(this);
        SFXOn.Subscribe(isOn =>
        {
            sfxButton.SlideTo(isOn);
            // One assignment sets both: the player changes at once, and gameplayData keeps the
            // flag that OnStart reads.
            sfxPlayer.IsMute.Value = gameplayData.sfxMute = !isOn;
        }).AddTo(this);
        newsButton.AddListener(OnNewsClicked);
        // The filter matters because Hide on a hidden popup would still run the whole sequence and
        // announce a closing.
        newsPopup.OnShortcutClickedAsObservable().Where(_ => IsShowing).Subscribe(_ => Hide()).AddTo(this);
        mailButton.AddListener(OnMailClicked);
        vipButton.AddListener(OnVipClicked);
        vipPopup.OnGoToShopClickedAsObservable().Subscribe(_ => Hide()).AddTo(this);
        // A method group takes its target right here, so this line needs the injected popup and
        // can't move into BuildContent.
        noticeButton.AddListener(localNotificationSettingPopup.Show);
        unlockButton.Subscribe(ShowShortcuts).AddTo(this);
    }
}
