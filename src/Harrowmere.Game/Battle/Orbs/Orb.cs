using Harrowmere.Data.Static;
using Harrowmere.Engine.Physics;

namespace Harrowmere.Battle;

/// <summary>One ball in the pit. Orbs are pooled: once one has been taken back, it may at once become another kind.</summary>
public sealed partial class Orb : Node
{
    /// <summary>In world units, at scale 1.</summary>
    public const float Radius = 0.39f;

    public const string CollisionLayer = "collidees";

    public const float ShrunkSize = 0.85f;

    private readonly Streak trail = new(Color.White, thickness: 46, seconds: 0.12f) { Active = false };
    private readonly OrbFace face = new();
    private readonly Label countText = new(Theme.Small) { Active = false, Floating = true, Y = 14 };
    private readonly Node unrotatedTransform = new();

    private OrbSpawner spawner = null!;
    private Node ballParent = null!;
    private Node shootParent = null!;
    private bool showText;

    public Orb() => this.With(trail, face, unrotatedTransform.With(countText), RigidBody2D);

    /// <summary>The orb starts to leave the pit.</summary>
    public delegate void OnOrbFly(Orb orb);

    /// <summary>The orb has arrived, and is already back in the pool.</summary>
    public delegate void OnOrbHit(Orb orb);

    public CircleBody RigidBody2D { get; } = new(Radius) { CollisionLayer = CollisionLayer, Bounciness = 0.28f };

    public OrbData OrbData { get; private set; } = null!;

    /// <summary>The gold or the number of items that a resource orb carries.</summary>
    public double OrbValue { get; private set; }

    /// <summary>The orb has been collected and is on its way out.</summary>
    public bool IsDead { get; private set; }

    public OrbType OrbType => OrbData.type;

    public Element Element => (Element)OrbData.color;

    public ResourceType Resource => (ResourceType)OrbData.color;

    public int OrbWeight => OrbData.weight;

    public int OrbDataID => OrbData.id;

    public bool IsCritical => OrbData.isCritical;

    public bool IsAnimation => OrbData.isAnimation;

    public bool IsChildAnimation => OrbData.isChildAnimation;

    public bool IsCoin => OrbType == OrbType.RESOURCE && Resource == ResourceType.GOLD;

    public int CurrentFrame { get; set; }

    /// <summary>Makes this an orb of the given kind, where it lies.</summary>
    public void Initialize(OrbSpawner spawner, Node shootParent, OrbData orbData, double orbValue)
    {
        (this.spawner, this.shootParent, ballParent) = (spawner, shootParent, Parent!);
        (OrbData, OrbValue, Name, IsDead) = (orbData, orbValue, orbData.name, false);
        (face.Sprite, face.ChildSprite, face.IsShaded) = (orbData.sprite, null, OrbType == OrbType.NORMAL);
        (RigidBody2D.Mass, RigidBody2D.FreezeRotation) = (orbData.mass, !orbData.canRotate);
        (trail.Color, trail.EndColor) = (orbData.trailStartColor, orbData.trailEndColor);
        ResetScale();
        EnableTrail(false);

        countText.Active = showText = OrbType == OrbType.RESOURCE && !IsCoin && orbValue > 1;
        if (showText)
            countText.Text = orbValue.ToText("0");
    }

    public void AddForce(Vector2 force, ForceMode forceMode) => RigidBody2D.AddForce(force, forceMode);

    public void DisablePhysics() => RigidBody2D.Simulated = false;

    public void EnablePhysics() => RigidBody2D.Simulated = true;

    public void ResetPhysicsForce() => RigidBody2D.Velocity = Vector2.Zero;

    public void Shrink() => RigidBody2D.Radius = Radius * ShrunkSize;

    public void Expand() => RigidBody2D.Radius = Radius;

    /// <summary>Takes the orb out of the pit, whose edges would cut it off, to fly over the battle.</summary>
    public void FrontOrder() => MoveUnder(shootParent);

    public void ResetOrder() => MoveUnder(ballParent);

    public void ResetState()
    {
        blinkTween?.Kill();
        (face.Alpha, face.ChildSprite, face.Scale, SortingLayer) = (1, null, Vector2.One, null);
    }

    public void ResetForCannonPurpose()
    {
        DisablePhysics();
        FrontOrder();
        IsDead = true;
        countText.Active = showText = false;
        EnableTrail(true);
    }

    public void EnableTrail(bool state) => trail.Active = state;

    public void SetSprite(Sprite sprite) => face.Sprite = sprite;

    public void SetChildSprite(Sprite sprite) => face.ChildSprite = sprite;

    public void DestroyOrb() => spawner.DestroyOrb(this);

    public void DestroyChest() => DestroyOrb();

    protected override void OnLateUpdate()
    {
        // The picture follows the body's size, so that a tightly packed pile doesn't overlap.
        var size = new Vector2(IsDead ? 1 : RigidBody2D.Radius / Radius);
        face.Scale = Vector2.Lerp(face.Scale, size, MathF.Min(Time.DeltaTime * 12, 1));
        if (!showText)
            return;

        unrotatedTransform.Rotation = -Rotation;
        unrotatedTransform.Scale = Vector2.One / Scale;
        countText.Active = WorldPosition.Y < 0;
    }

    private void MoveUnder(Node parent)
    {
        if (Parent != parent)
            Reparent(parent);

        ResetScale();
    }

    private void ResetScale()
    {
        if (OrbData.scale > 0)
            Scale = new Vector2(OrbData.scale);
    }
}
