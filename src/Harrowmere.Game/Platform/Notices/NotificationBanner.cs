namespace Harrowmere.Platform;

/// <summary>Slides each notification that falls due down from the top of the screen. It never takes a tap from the game.</summary>
public sealed class NotificationBanner : Node
{
    private const float ShowTime = 5;
    private const float SlideTime = 0.35f;
    private const float OffScreen = -200;

    [Inject] private readonly NotificationCenter center = null!;

    private readonly Queue<NotificationCenter.Notice> waiting = [];
    // A banner at the top of the screen, whose message is a notification's few lines.
    private readonly Label title = new(Theme.Name) { MaxLines = 1 };
    private readonly Label message = new(Theme.Body) { MaxLines = 3 };
    private readonly Panel card;

    public NotificationBanner()
    {
        this.Filled().OnLayer(Layer.System);
        IgnoresInput = true;
        card = Add(new Panel(Theme.Paper, 18)
        {
            new Row(16)
            {
                new Image("ui/bell", 72),
                new Column(2) { title.Aligned(Align.Left), message.Aligned(Align.Left) }.FillX(),
            },
        }.Wide(680).Spaced(new Insets(Top: 16)).Aligned(Align.Top).Hidden());
    }

    protected override void OnCreate() => center.OnDueAsObservable().Subscribe(waiting.Enqueue).AddTo(this);

    protected override void OnUpdate()
    {
        if (card.Active || !waiting.TryDequeue(out var notice))
            return;

        title.Text = notice.Title;
        message.Text = notice.Message;
        card.Y = OffScreen;
        card.Active = true;
        card.Sequence()
            .Append(card.MoveYTo(0, SlideTime).SetEase(Ease.OutBack))
            .AppendInterval(ShowTime)
            .Append(card.MoveYTo(OffScreen, SlideTime).SetEase(Ease.InBack))
            .OnComplete(() => card.Active = false);
    }
}
