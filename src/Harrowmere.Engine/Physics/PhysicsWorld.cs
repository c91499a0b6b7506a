using System.Runtime.InteropServices;
using Harrowmere.Engine.Scenes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Harrowmere.Engine.Physics;

/// <summary>
/// A scene's simulation, in world units from this node's centre, y up. Bodies and walls move with the node, so shaking
/// a battlefield that holds it shakes the pile without stirring it.
/// </summary>
public sealed class PhysicsWorld : Node
{
    // Far thicker than any body, so that the weight of a pile can't squeeze one through.
    private const float WallThickness = 4;

    private Body? walls;
    private SolverIterations iterations = new()
    {
        VelocityIterations = 24,
        PositionIterations = 8,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
    };

    public Vector2 Gravity { get; set; } = new(0, -9.8f);

    internal World Simulation { get; } = new();

    /// <summary>The bodies that are taking part now.</summary>
    internal List<CircleBody> Bodies { get; } = [];

    /// <summary>
    /// Adds a wall along the points, solid on the right of someone walking them. For a pit, go down its left side, along
    /// its floor and up its right side.
    /// </summary>
    public PhysicsWorld AddWalls(params ReadOnlySpan<Vector2> points)
    {
        walls ??= Simulation.CreateBody();
        for (var i = 1; i < points.Length; i++)
        {
            var (from, to) = (points[i - 1], points[i]);
            var along = Vector2.Normalize(to - from);
            var outward = new Vector2(along.Y, -along.X) * WallThickness;
            Vector2[] corners = [from, from + outward, to + outward, to];
            walls.CreatePolygon(new Vertices(corners.Select(AetherVectors.ToAether)), 1).Friction = 0.3f;
        }

        return this;
    }

    internal static PhysicsWorld Of(Node node) =>
        node.Closest<PhysicsWorld>() ?? node.Scene?.Root.Find<PhysicsWorld>()
        ?? throw new InvalidOperationException($"The scene of {node} has no {nameof(PhysicsWorld)}.");

    protected internal override void OnFixedUpdate()
    {
        // Sweeping bodies against the walls makes garbage, so it is left out while none is fast enough to sink in.
        var anyFast = false;
        foreach (var body in CollectionsMarshal.AsSpan(Bodies))
        {
            body.BeginStep();
            anyFast |= body.Velocity.Length() * GameLoop.FixedStep > body.ScaledRadius / 3;
        }

        walls?.IgnoreCCD = !anyFast;
        Simulation.Gravity = Gravity.ToAether();
        Simulation.Step(GameLoop.FixedStep, ref iterations);
    }

    protected internal override void OnUpdate()
    {
        var (toScreen, blend) = (ToScreen, GameLoop.Current.FixedBlend);

        // The owners mostly share one parent, whose transform is worked out once instead of for each of them.
        var (parent, parentTransforms) = ((Node?)null, ((Matrix3x2, Matrix3x2)?)null);
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            if (i == 0 || body.Owner.Parent != parent)
            {
                parent = body.Owner.Parent;
                var parentToScreen = parent?.ToScreen ?? Matrix3x2.Identity;
                parentTransforms = Matrix3x2.Invert(parentToScreen, out var screenToParent) ? (parentToScreen, screenToParent) : null;
            }

            body.MoveOwner(toScreen, blend, parentTransforms);
        }
    }
}
