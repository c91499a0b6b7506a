using Harrowmere.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Harrowmere.Engine.Physics;

/// <summary>
/// Makes its parent a round rigid body in the scene's <see cref="PhysicsWorld"/>. The parent stays an ordinary node:
/// move, turn or scale it and the body follows.
/// </summary>
public sealed class CircleBody : Node
{
    private const float SmallestRadius = 0.02f;

    private readonly Body body = new() { BodyType = BodyType.Dynamic, SleepingAllowed = false, AngularDamping = 2.5f };
    private readonly Fixture fixture;
    private PhysicsWorld? world;
    private bool isTakingPart;
    private Vector2 previousPosition;
    private float previousAngle;

    // The owner as this body last left it; any difference is the game's doing.
    private (Node? Parent, Vector2 Position, float Rotation) placed;

    /// <param name="radius">In world units, at the owner's scale 1.</param>
    public CircleBody(float radius)
    {
        Radius = radius;
        fixture = body.CreateCircle(radius, 1);
        (Friction, Bounciness) = (0.12f, 0.15f);
        Reshape();
    }

    public Node Owner => Parent ?? throw new InvalidOperationException("A body needs a parent to move.");

    /// <summary>What a <see cref="Trigger"/> tells bodies apart by. All layers collide.</summary>
    public string CollisionLayer { get; set; } = "";

    public float Radius { get; set; }

    public float Mass
    {
        get;
        set
        {
            field = value > 0 ? value : 1;
            Reshape();
        }
    } = 1;

    public float Friction { get => fixture.Friction; set => fixture.Friction = value; }

    public float Bounciness { get => fixture.Restitution; set => fixture.Restitution = value; }

    public bool FreezeRotation { get => body.FixedRotation; set => body.FixedRotation = value; }

    public Vector2 Velocity { get => body.LinearVelocity.ToNumerics(); set => body.LinearVelocity = value.ToAether(); }

    /// <summary>When false the body is kinematic and touches nothing, which leaves its owner to tweens.</summary>
    public bool Simulated
    {
        get;
        set
        {
            field = value;
            TakePart(value && world is not null && ActiveInHierarchy);
        }
    } = true;

    /// <summary>Counts the times this body has joined the world, so that a trigger takes a reused one for a newcomer.</summary>
    internal int Life { get; private set; }

    internal float ScaledRadius => MathF.Max(SmallestRadius, Radius * MathF.Abs(Parent?.Scale.X ?? 1));

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse)
            body.ApplyLinearImpulse(force.ToAether());
        else
            body.ApplyForce(force.ToAether());
    }

    internal void BeginStep()
    {
        FollowOwner();
        if (fixture.Shape.Radius != ScaledRadius)
            Reshape();

        (previousPosition, previousAngle) = (body.Position.ToNumerics(), body.Rotation);
    }

    /// <param name="worldToScreen">The world's transform.</param>
    /// <param name="ownerParent">The owner's parent, from its space to the screen's and back, or null where it can't be turned back.</param>
    internal void MoveOwner(in Matrix3x2 worldToScreen, float blend, in (Matrix3x2 ToScreen, Matrix3x2 FromScreen)? ownerParent)
    {
        FollowOwner();
        var owner = Owner;
        var position = Vector2.Lerp(previousPosition, body.Position.ToNumerics(), blend);
        owner.Rotation = -float.RadiansToDegrees(float.Lerp(previousAngle, body.Rotation, blend));
        if (ownerParent is var (toScreen, fromScreen))
        {
            var shift = Vector2.Transform(Screen.FromWorld(position), worldToScreen) - Vector2.Transform(owner.CentreInParent, toScreen);
            owner.Position += Vector2.TransformNormal(shift, fromScreen);
        }

        placed = (owner.Parent, owner.Position, owner.Rotation);
    }

    protected override void OnEnable()
    {
        if (world is null)
        {
            world = PhysicsWorld.Of(this);
            world.Simulation.Add(body);
            body.Enabled = false;
        }

        TakePart(Simulated);
    }

    protected override void OnDisable() => TakePart(false);

    protected override void OnDestroy() => world?.Simulation.Remove(body);

    private void TakePart(bool takePart)
    {
        if (takePart == isTakingPart)
            return;

        body.Enabled = isTakingPart = takePart;
        if (takePart)
        {
            world!.Bodies.Add(this);
            placed = default;
            Life++;
        }
        else
        {
            world!.Bodies.Remove(this);
            body.AngularVelocity = 0;
        }
    }

    private void FollowOwner()
    {
        var now = (Owner.Parent, Owner.Position, Owner.Rotation);
        if (now == placed)
            return;

        var position = Screen.ToWorld(world!.ToLocal(Owner.ScreenPosition));
        if (!float.IsFinite(position.X + position.Y))
            return;

        (placed, previousPosition, previousAngle) = (now, position, -float.DegreesToRadians(Owner.Rotation));
        body.SetTransform(position.ToAether(), previousAngle);
    }

    private void Reshape()
    {
        fixture.Shape.Radius = ScaledRadius;
        fixture.Shape.Density = Mass / (MathF.PI * ScaledRadius * ScaledRadius);
        body.ResetMassData();
    }
}
