/*
 * Makes one card per dungeon in Initialize, and on each show checks the schedule again and
 * restarts the countdown. A chosen card leads to the panel of levels, or to a popup when no ticket
 * is left. The countdown sits in a SerialDisposable, so at most one of them writes the timer text.
 */
namespace Harrowmere.Dungeon;

/// <summary>The list of daily dungeons. The schedule is checked each time it is shown, and not while it is.</summary>
public sealed class DailyDungeonSubPanel() : BaseSubPanel("Dungeon")
{
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly DailyDungeonSelector dailyDungeonSelector = null!;
    [Inject] private readonly DifficultyDungeonSubPanel difficultDungeonSubPanel = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;
    [Inject] private readonly PreDungeonSubPanel preDungeonSubPanel = null!;

    private readonly ScrollView rootView = new();
    private readonly IconLabel timerText = new("ui/clock", Theme.Name);
    private readonly SerialDisposable countdown = new();

    public override bool ShowDT => true;

    public override void Initialize()
    {
        foreach (var dungeon in dailyDungeonSelector.DailyDungeonList)
        {
            var card = rootView.Add(new DailyDungeonSelection());
            card.Initialize(dungeon);
            card.OnDungeonSelectedAsObservable().Subscribe(OnDungeonSelected).AddTo(this);
        }
    }

    public override void OnPressBack() => OnBackToPreDungeonButtonClick();

    protected override Node BuildContent() => Sheet(
        new Row
        {
            Button.Icon("ui/back", Theme.Navigate, OnBackToPreDungeonButtonClick).Named("Back"),
            new Label("Daily Dungeon", Theme.Name with { Size = 34 }).FillX().Aligned(Align.Left),
        },
        rootView,
        timerText.Tall(40));

    protected override void OnShow()
    {
        base.OnShow();
        RefreshDungeon();
    }

    /// <summary>
    /// Setting null disposes the running countdown, so it doesn't tick on while the panel is
    /// disabled.
    /// </summary>
    protected override void OnDisable() => countdown.Disposable = null;

    private void RefreshDungeon()
    {
        // FindAll runs CheckOpen on every dungeon, where LastOrDefault with the same test could
        // stop early and leave some unchecked. The last open one in list order sets the timer.
        var lastOpen = dailyDungeonSelector.DailyDungeonList.FindAll(dungeon => dungeon.CheckOpen()).LastOrDefault();
        timerText.Active = lastOpen is not null;
        if (lastOpen is not null)
            DisplayTimeleft(lastOpen.GetTimeLeft());
    }

    /// <summary>
    /// Prepend comes after Scan, so the starting value shows at once and not a second late. With 2
    /// left the text shows 2, then 1, then 0; the next value, -1, ends the stream. Assigning it
    /// disposes an earlier countdown.
    /// </summary>
    private void DisplayTimeleft(long timeLeft) => countdown.Disposable = Observable.Interval(TimeSpan.FromSeconds(1))
        .Scan(timeLeft, (left, _) => left - 1)
        .Prepend(timeLeft)
        .TakeWhile(left => left >= 0)
        .Subscribe(left => timerText.Text = NumberText.Format("Entry reset in:{0}", NumberFormatter.FormatTime(left)));

    private void OnDungeonSelected(DailyDungeonData selectedDungeon)
    {
        // Only looks at the ticket count; nothing is spent here.
        if (resourceManager.DungeonTicket.Value <= 0)
        {
            genericPopup.Show("Daily Dungeon", "Cannot enter daily dungeon, out of dungeon ticket");
            return;
        }

        // The data must come before Show, because showing that panel scrolls to one of the cards
        // that SetData fills.
        difficultDungeonSubPanel.SetData(selectedDungeon);
        difficultDungeonSubPanel.Show();
        Hide();
    }

    private void OnBackToPreDungeonButtonClick()
    {
        preDungeonSubPanel.Show();
        Hide();
    }
}
