using Harrowmere.Engine.Text;

namespace Harrowmere.Battle;

/// <summary>Shows every accepted blow as a number that floats up from the monster.</summary>
public sealed class DamageTextSpawner : Node
{
    // Numbers start from a point that sweeps to and fro, so that a volley stays readable. In world units.
    private const float PosChange = 0.2f;
    private const float PosXLimit = 1;

    // And each flies off another way than its neighbours.
    private static readonly Vector2[] Ways = [new(0, 2.8f), new(-1.3f, 1.7f), new(0.6f, 1.3f), new(-0.8f, 3.3f), new(0.5f, 2.2f)];

    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly MonsterManager monsterManager = null!;

    private readonly FloatingTextPool regularPool;
    private readonly FloatingTextPool critPool;
    private int nextWay;
    private float lastXPos;
    private float posChangeDir = 1;

    public DamageTextSpawner()
    {
        SortingLayer = Layer.Stage;
        regularPool = NewPool(Theme.Heading with { Size = 32 });
        critPool = NewPool(Theme.Banner with { Size = 50, Color = Theme.Gold });
    }

    protected override void OnStart()
    {
        WorldPosition = monsterView.hitTarget.WorldPosition;
        monsterManager.OnMonsterDamagedAsObservable().Subscribe(Show).AddTo(this);
    }

    private FloatingTextPool NewPool(TextStyle style) => new(() => new FloatingText(style), Add(new Node()));

    private void Show(Damage damage)
    {
        var position = WorldPosition + new Vector2(lastXPos, -0.5f);
        lastXPos += PosChange * posChangeDir;
        if (MathF.Abs(lastXPos) > PosXLimit)
            posChangeDir = -MathF.Sign(lastXPos);

        var way = Ways[nextWay];
        nextWay = (nextWay + 1) % Ways.Length;

        var number = NumberFormatter.FormatNumber(damage.value);
        if (damage.isCritical)
            critPool.Show($"<sprite=0>{number}", position, way);
        else
            regularPool.Show(number, position, way);
    }
}
