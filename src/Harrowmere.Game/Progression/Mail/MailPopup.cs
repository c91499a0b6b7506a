/*
 * Lists the mails and drives every countdown with one tick. The list is refilled when the mail
 * data updates and each time the mailbox opens. OnUpdate adds up frame time and sends the tick to
 * the rows and to the detail popups, then checks whether any row is still active.
 */
using Harrowmere.Engine.Input;
using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>The mailbox, and the one-second tick that all of its countdowns share.</summary>
public sealed class MailPopup : Popup
{
    private const float Tick = 1;

    [Inject] private readonly EVNetworkDataHandler networkDataHandler = null!;
    [Inject] private readonly GameSettings settings = null!;

    private readonly Subject<DateTime> onTickUpdate = new();
    private readonly ScrollView list = new();
    private readonly EmptyState noMail = new("ui/mail", "No letters today.\nWren will bring any that arrive.");
    private readonly CellList<MailItemView> mailItemViewList;
    private float cooldown;

    public MailPopup() => mailItemViewList = new(list, () => new MailItemView());

    public Observable<DateTime> OnTickUpdateAsObservable() => onTickUpdate;

    public void SetData(List<ServerMailData> mails)
    {
        // Rows are released first, so that those left over from a longer list stop following the
        // tick.
        foreach (var row in mailItemViewList)
            row.Hide();
        mailItemViewList.Show(mails, (row, mail) =>
        {
            row.SetData(mail);
            row.SetToMailTimerObservable(onTickUpdate);
        });
        CheckNoMail();
    }

    protected override Node BuildContent() =>
        new Dialog("Mailbox", Hide) { new Node { list, noMail }.Tall(640) }.Set(dialog => CancelButton = dialog.CloseButton);

    protected override void OnStart() => networkDataHandler.OnMailDataUpdateAsObservable().Subscribe(SetData).AddTo(this);

    protected override void OnShowStart()
    {
        base.OnShowStart();
        SetData(networkDataHandler.MailDataList);
        list.ScrollToStart();
    }

    protected override void OnUpdate()
    {
        cooldown += Time.DeltaTime;
        if (cooldown >= Tick)
        {
            // Starts again from zero, so a frame of 3 seconds sends one tick and not three. Timers
            // lose nothing by it, because they work from the clock and do not count ticks.
            cooldown = 0;
            onTickUpdate.OnNext(Clock.UtcNow);
            // Must follow the tick, in which rows turn themselves off as their mails expire.
            CheckNoMail();
        }

        if (settings.IsDeveloper && Keyboard.IsHeld(Key.LeftAlt) && Keyboard.WasPressed(Key.T))
            Show();
    }

    /// <summary>
    /// Goes by active rows and not by the number of mails, so the notice also appears when the last
    /// mail expires while the mailbox is open.
    /// </summary>
    private void CheckNoMail() => noMail.Active = !mailItemViewList.Any(row => row.Active);
}
