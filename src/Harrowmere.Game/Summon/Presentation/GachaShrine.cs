namespace Harrowmere.Summon;

/// <summary>The place where summons happen. It fades in from the dark, and dims again behind the results.</summary>
public sealed class GachaShrine : Node
{
    /// <summary>The middle of the dais.</summary>
    public static readonly Vector2 Dais = new(0, 240);

    private static readonly Color Dimmed = new(0.45f, 0.42f, 0.56f);

    [Inject] private readonly GachaViewManager gachaViewManager = null!;

    private readonly Image background = new("summon/background");

    public GachaShrine() => this.Filled().With(
        background.Filled(),
        new Particles("ui/sparkle") { Rate = 9, Speed = 20, Gravity = -26, Lifetime = 3, ParticleSize = 22, Color = Theme.Blue }
            .Sized(680, 800).At(0, 80));

    protected override void OnStart()
    {
        background.ColorTo(Color.White, 0.5f).From(Color.Black);
        gachaViewManager.OnAllThrownAsObservable().Subscribe(_ => background.ColorTo(Dimmed, 1.5f)).AddTo(this);
    }
}
