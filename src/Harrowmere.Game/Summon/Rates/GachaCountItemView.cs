namespace Harrowmere.Summon;

/// <summary>A milestone on the summon-count bar: a ball that lights up once its count is reached.</summary>
public sealed class GachaCountItemView : Node
{
    [Inject] private readonly GachaManager gachaManager = null!;

    private readonly Image ball = new("inline/ball1", 56);
    private readonly Label levelText = new(Theme.Name);
    private readonly SerialDisposable subscription = new();

    public GachaCountItemView()
    {
        this.With(ball, levelText.Pinned(Align.Center, y: 46));
        subscription.AddTo(this);
    }

    public int TargetCount { get; private set; }
    public bool IsLit => !ball.Grayscale;

    /// <param name="currentLevel">Followed from now on; without it the mark is painted once, for the current banner.</param>
    public void SetData(int targetCount, Observable<int>? currentLevel)
    {
        TargetCount = targetCount;
        levelText.Text = targetCount.ToText();
        Paint(gachaManager.GachaCountLevel.Value);
        subscription.Disposable = currentLevel?.Subscribe(Paint);
    }

    private void Paint(int level) => ball.Grayscale = level < TargetCount;
}
