using Harrowmere.Data.Static;
using Harrowmere.Engine.Physics;
using Harrowmere.Startup;

namespace Harrowmere.Battle;

/// <summary>The pit and the orbs in it. No spawn looks at the cap: callers ask <see cref="IsFull"/> where it applies.</summary>
public sealed partial class OrbSpawner : Node
{
    private const float EarthGravity = 9.8f;

    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly PlayerStatData playerStatData = null!;
    [Inject] private readonly OrbSpriteDatabase orbSpriteDatabase = null!;

    private readonly Subject<Orb> onOrbGenerated = new();
    private readonly Subject<Orb> onOrbConverted = new();
    private readonly Subject<Orb> onOrbDestroyed = new();
    private readonly List<Orb> activeOrb = [];
    private readonly OrbPool orbPool;
    private bool orbOverflow;

    public OrbSpawner()
    {
        orbPool = new OrbPool(OrbRoot);
        BuildPit();
    }

    /// <summary>The orbs in the pit or on their way out of it, oldest first.</summary>
    public IReadOnlyList<Orb> ActiveOrbs => activeOrb;

    public bool IsFull => activeOrb.Count >= gameConfig.DungeonMaxSphereCount;

    public bool IsEmpty => activeOrb.Count == 0;

    public bool IsEmptyOfNormalOrb => !activeOrb.Exists(static orb => orb.OrbType == OrbType.NORMAL);

    /// <summary>Seconds between timed drops.</summary>
    public float OrbDropInterval { get; private set; } = 1;

    private OrbGenerator Generator => field ??= new OrbGenerator(orbSpriteDatabase, playerStatData);

    public Observable<Orb> OnOrbGeneratedAsObservable() => onOrbGenerated;

    public Observable<Orb> OnOrbConvertedAsObservable() => onOrbConverted;

    public Observable<Orb> OnOrbDestroyedAsObservable() => onOrbDestroyed;

    public Orb ConvertOrbToCritical(Orb orb)
    {
        orb.Initialize(this, ShootParent, Required(Generator.GetCriticalOrb()), 0);
        onOrbConverted.OnNext(orb);
        return orb;
    }

    public void DestroyOrb(Orb orb)
    {
        if (!activeOrb.Remove(orb))
            return;

        orbPool.Return(orb);
        if (orbOverflow && activeOrb.Count < gameConfig.DungeonSphereThreshold)
        {
            orbOverflow = false;
            RestoreOrbCollider();
        }

        onOrbDestroyed.OnNext(orb);
    }

    public void ReduceOrbsCollider() => activeOrb.ForEach(static orb => orb.Shrink());

    public void RestoreOrbCollider() => activeOrb.ForEach(static orb => orb.Expand());

    public void SetDropInterval(float interval) => OrbDropInterval = interval;

    /// <summary>Applies a drop group to a level. Kinds that the group doesn't name keep their weights.</summary>
    public void UpdateOrbData(int ballDropGroupID, int currentLevel, float dropInterval)
    {
        foreach (var row in BallDropGroupStaticDataGenerator.GetDataListByGroup(ballDropGroupID))
            SetOrbWeight(row.BallID, currentLevel < row.MinLevel ? 0 : row.Weight);

        SetDropInterval(dropInterval);
        ApplyOrbWeight();
    }

    public OrbData? GetOrbDataByID(int id) => Generator.GetOrbDataByID(id);

    public void SetOrbWeight(int id, int weight) => GetOrbDataByID(id)?.weight = weight;

    public int GetOrbWeight(int id) => GetOrbDataByID(id)?.weight ?? 0;

    public void ApplyOrbWeight() => Generator.InitializeWeightedOrb();

    public void ApplyChestWeight() => Generator.InitializeWeightedChest();

    // Tilt only steers the pull: it is always as strong, and never upwards.
    protected override void OnFixedUpdate()
    {
        var tilt = GameLoop.Current.Input.Acceleration;
        var down = tilt.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(new Vector2(tilt.X, -MathF.Abs(tilt.Y)));
        physics.Gravity = down * gameConfig.GravityScale * EarthGravity;
    }

    private static OrbData Required(OrbData? kind) => kind ?? throw new InvalidDataException("The tables hold no such orb.");

    private Orb SpawnOrb(Vector2 position, OrbData? kind, double value = 0)
    {
        var orbData = Required(kind);
        var orb = orbPool.Rent();
        orb.WorldPosition = position;
        orb.Initialize(this, ShootParent, orbData, value);

        // Without a slight drift, orbs dropped from one spot would balance on each other in a tower.
        orb.AddForce(new Vector2(Rng.Range(-0.05f, 0.05f), 0), ForceMode.Impulse);
        activeOrb.Add(orb);
        if (activeOrb.Count >= gameConfig.DungeonSphereThreshold)
        {
            if (!orbOverflow)
                ReduceOrbsCollider();

            orbOverflow = true;
            orb.Shrink();
        }

        onOrbGenerated.OnNext(orb);
        return orb;
    }
}
