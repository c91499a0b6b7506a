/*
 * Draws one mail as a row with a short preview, its rewards, its read state and its countdown, and
 * opens the matching detail popup. MailPopup fills a row with SetData and then connects it to the
 * shared tick, which updates the timer and hides the row once the mail is no longer active. Rows
 * are reused for other mails, so Hide must cut the tick as well. Read state lives in
 * GameplayData's MailReadList, not in the row.
 */
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>One row of the mailbox. It shows for as long as its mail is active.</summary>
public sealed class MailItemView : Panel
{
    private const int PreviewLength = 60;

    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly MailDetailRewardPopup mailRewardPopup = null!;
    [Inject] private readonly MailDetailPopup mailDetailPopup = null!;

    private readonly Image icon = new Image().Sized(72);
    private readonly Badge unreadMark = new();
    private readonly Label titleText = new(Theme.Name);
    private readonly Label bodyText = new(Theme.Caption);
    private readonly MailTimerView timer = new();
    private readonly Row rewards = new(Theme.GapSmall) { Justify = 0 };
    private readonly CellList<MailRewardItemView> mailRewardItemViewList;
    private readonly Button openButton;
    /// <summary>
    /// Assigning a new subscription disposes the last, so a reused row follows the tick only once.
    /// </summary>
    private readonly SerialDisposable ticks = new();
    private ServerMailData? currentMailData;

    public MailItemView()
        : base(Theme.Row, Theme.Gap)
    {
        mailRewardItemViewList = new(rewards, () => new MailRewardItemView(iconSide: 32));
        openButton = Button.Small("Open", Theme.Confirm, OnButtonOpenClick, width: 112);
        ticks.AddTo(this);
        Add(new Column(Theme.GapSmall)
        {
            new Row
            {
                new Panel(Theme.Tile, padding: 8) { icon, unreadMark },
                new Column(2) { titleText.Aligned(Align.Left), bodyText.Aligned(Align.Left) }.FillX(),
                openButton,
            },
            rewards.FillX(),
            timer,
        });
    }

    public bool IsMailRewarded => currentMailData is { Rewards.Count: > 0 };

    public bool IsMailUnread => currentMailData is { } mail && !gameplayData.MailReadList.Contains(mail.MailID);

    public void SetData(ServerMailData mail)
    {
        // Set first, because IsMailRewarded and IsMailUnread below read it.
        currentMailData = mail;
        titleText.Text = mail.RewardTitle;
        // A body of 60 characters stays whole; one of 61 is cut to 60, loses any trailing space
        // and gains the dots.
        bodyText.Text = mail.RewardBody.Length > PreviewLength
            ? mail.RewardBody[..PreviewLength].TrimEnd() + "..."
            : mail.RewardBody;
        icon.Sprite = Art.Get(IsMailRewarded ? "ui/gift" : "ui/mail");
        rewards.Active = IsMailRewarded;
        mailRewardItemViewList.Show(RewardMap.ToIngredients(mail.Rewards), (view, item) => view.SetData(item));
        UpdateReadState();
        timer.UpdateTimer(mail);
    }

    public void SetToMailTimerObservable(Observable<DateTime> onTick) =>
        ticks.Disposable = onTick.Subscribe(_ => CheckMailCooldown());

    /// <summary>
    /// Without the cut, the next tick would set Active from the old mail and bring a row back that
    /// the list no longer uses.
    /// </summary>
    public void Hide() => (ticks.Disposable, Active) = (null, false);

    private void CheckMailCooldown()
    {
        // Needs a mail, so SetData must come before SetToMailTimerObservable.
        Active = currentMailData!.IsActive;
        timer.UpdateTimer(currentMailData);
    }

    private void UpdateReadState() =>
        (unreadMark.Active, openButton.Surface) = (IsMailUnread, IsMailUnread ? Theme.Confirm : Theme.Navigate);

    private void OnButtonOpenClick()
    {
        // The check keeps an ID from being added again each time the mail is reopened.
        if (IsMailUnread)
            gameplayData.MailReadList.Add(currentMailData!.MailID);
        UpdateReadState();
        BaseMailDetailPopup detail = IsMailRewarded ? mailRewardPopup : mailDetailPopup;
        // The detail popup needs its mail before it shows, since its tick handler reads it.
        detail.SetData(currentMailData!);
        detail.Show();
    }
}
