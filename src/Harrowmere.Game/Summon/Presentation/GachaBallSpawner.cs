using Harrowmere.Engine.Physics;

namespace Harrowmere.Summon;

/// <summary>Throws the balls from the dragon's mouth. They gather before the dais, and melt away as the results rise.</summary>
public sealed class GachaBallSpawner : Node
{
    private const int PoolSize = 10;
    private const float Force = 100;
    private const float Spread = 0.3f;
    private const float MeltDelay = 0.55f;

    // In world units: the mouth, and the point that throws lead away from.
    private static readonly Vector2 SpawnPosition = Screen.ToWorld(GachaShrine.Dais + new Vector2(0, -285));
    private static readonly Vector2 DirectionPosition = SpawnPosition - Vector2.UnitY;

    [Inject] private readonly GachaBallDatabase gachaBallDatabase = null!;
    [Inject] private readonly GachaViewManager gachaViewManager = null!;

    private readonly List<(Image Picture, CircleBody Body)> balls = [];
    private readonly Particles sparks = new("ui/sparkle") { Speed = 420, ParticleSize = 38 };
    private readonly Subject<int> onAddCountBall = new();
    private int index;

    public GachaBallSpawner()
    {
        var world = Add(new PhysicsWorld { Gravity = new(0, -24) }.AddWalls(new(-5, 40), new(-5, -7.2f), new(5, -7.2f), new(5, 40)));
        for (var i = 0; i < PoolSize; i++)
        {
            // Unequal weights turn a batch that is thrown at once into a fountain.
            var body = new CircleBody(radius: 0.62f) { Mass = 5.6f + i * 3 % 5 * 0.7f, Bounciness = 0.45f };
            balls.Add((world.Add(new Image { body }.Sized(130).Hidden()), body));
        }

        Add(sparks);
    }

    /// <summary>The balls thrown so far.</summary>
    public int CountBall { get; private set; }

    public Observable<int> OnAddCountBallAsObservable() => onAddCountBall;

    public void SpawnBallByRarity(int rarity)
    {
        sparks.Burst(4 * rarity, Screen.FromWorld(SpawnPosition), GachaBallDatabase.LightOf(rarity));
        Throw(gachaBallDatabase.GetRarityGachaBall(GachaBallDatabase.IndexOf(rarity)));
    }

    public void SpawnBall() => Throw(gachaBallDatabase.GetRandomGachaBall());

    public void ResetBallCount() => CountBall = 0;

    protected override void OnStart() => gachaViewManager.OnAllThrownAsObservable().Subscribe(_ => Melt()).AddTo(this);

    private void Throw(Sprite sprite)
    {
        var (ball, body) = balls[index];
        (ball.Sprite, ball.WorldPosition, ball.Active, body.Velocity) = (sprite, SpawnPosition, true, Vector2.Zero);

        // Growing out of the mouth also lets a whole batch spread before the balls jam each other.
        ball.ScaleTo(1, 0.25f).From(new Vector2(0.3f));
        var direction = SpawnPosition - DirectionPosition + new Vector2(Rng.Range(-Spread, Spread), 0);
        body.AddForce(direction * Force, ForceMode.Impulse);
        index = (index + 1) % balls.Count;
        onAddCountBall.OnNext(++CountBall);
    }

    private void Melt()
    {
        foreach (var (ball, _) in balls.Where(ball => ball.Picture.Active))
        {
            ball.FadeTo(0, 0.2f).SetDelay(MeltDelay).OnComplete(() =>
            {
                sparks.Burst(8, ball.Position, Theme.Cream);
                ball.Active = false;
            });
        }
    }
}
