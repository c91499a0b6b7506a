/*
 * Carries an ascension from the button to its confirmation. The button refreshes and shows the
 * popup, and the popup's events then choose the single or the double rebirth. Both paths meet in
 * InitiateRebirthAnimation, which clears the screen, stops the battle and confirms only once the
 * animation completes. InitializeRebirth makes these connections and keeps the labels current.
 */
using Harrowmere.Progression;

namespace Harrowmere.Battle;

// The way to ascend: this tab joins the rebirth's rules, its popup and its show.
public sealed partial class PlayerSubPanel
{
    [Inject] private readonly RebirthManager rebirthManager = null!;
    [Inject] private readonly RebirthPopup rebirthPopup = null!;
    [Inject] private readonly RebirthAnimation rebirthAnimation = null!;

    public void OnRebirthClicked()
    {
        RefreshRebirthPopup();
        rebirthPopup.Show();
    }

    /// <summary>
    /// ConfirmRebirth is passed on, not called here; it runs when the animation reports its end.
    /// </summary>
    public void OnDoRebirth() => InitiateRebirthAnimation(rebirthManager.ConfirmRebirth);

    public void OnDoDoubleRebirth()
    {
        // The payment is noted at once, while the double rebirth itself waits for the animation's
        // end.
        rebirthManager.OnDoublePaidFor();
        InitiateRebirthAnimation(rebirthManager.ConfirmDoubleRebirth);
    }

    private void InitializeRebirth()
    {
        rebirthManager.CurrencyGained.Subscribe(gained =>
        {
            rebirthCurrencyGained.Text = $"Ascend Orb gained:<color=yellow>{RebirthPopup.FormatAmount(gained)}";
            RefreshRebirthPopup();
        }).AddTo(this);
        // The elapsed value is ignored: it only serves as the tick on which the remaining time is
        // read again.
        rebirthManager.TimeElapsed
            .Subscribe(_ => rebirthTimer.Text = NumberFormatter.FormatTime(rebirthManager.RebirthRemainingTime())).AddTo(this);
        // Exactly one of the two is on offer: a usable button, or the countdown.
        rebirthManager.CanRebirth.Subscribe(can => (rebirthButton.Interactable, rebirthTimer.Active) = (can, !can)).AddTo(this);

        rebirthButton.AddListener(OnRebirthClicked);
        rebirthPopup.OnRebirthClickedAsObservable().Subscribe(_ => OnDoRebirth()).AddTo(this);
        rebirthPopup.OnRebirthDoubleClickedAsObservable().Subscribe(_ => OnDoDoubleRebirth()).AddTo(this);
        rebirthPopup.OnRebirthAdsWatchedAsObservable().Subscribe(_ =>
        {
            // Must come before the refresh, which reads the manager's current percentage and ad
            // limit.
            rebirthManager.WatchAdsForExtraRCDone();
            RefreshRebirthPopup();
        }).AddTo(this);
    }

    private void RefreshRebirthPopup() => rebirthPopup.SetData(
        rebirthManager.CurrencyGained.CurrentValue,
        rebirthManager.ExtraCurrencyPercent.CurrentValue,
        rebirthManager.CanWatchAds.CurrentValue && rebirthManager.WatchAdsRebirthUnderLimit);

    private void InitiateRebirthAnimation(Action afterwards)
    {
        rebirthPopup.Hide();
        panelManager.ClosePanel();
        rebirthAnimation.ShowBlocker();
        rebirthAnimation.StopBattle();
        // Hide was called above, so this relies on the popup announcing its close after that call
        // returns. Take(1) keeps later closings from playing the animation again.
        rebirthPopup.OnPopupClosedAsObservable().Take(1).Subscribe(_ => rebirthAnimation.PlayAnimation()).AddTo(this);
        // One-shot as well, or the next ascension would also run this one's confirmation.
        rebirthAnimation.OnAnimationCompleteAsObservable().Take(1).Subscribe(_ => afterwards()).AddTo(this);
    }
}
