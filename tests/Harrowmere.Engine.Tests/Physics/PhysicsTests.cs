/*
 * Runs circle bodies, walls and triggers in a PhysicsWorld under a Stage's root and checks where
 * they end up and what the triggers report. Ball makes a node with a body in the world, PlaceOf
 * reads the node's position, and Watch collects what a trigger meets. Time passes through the
 * engine's Run and Step, except where a test steps the loop itself or calls Detect directly.
 */
using System.Numerics;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Physics;
using Harrowmere.Engine.Scenes;
using R3;

namespace Harrowmere.Engine.Tests.Physics;

public sealed class PhysicsTests : IDisposable
{
    private const float Radius = 0.4f;

    private readonly Stage engine = new();
    private readonly PhysicsWorld world;

    public PhysicsTests() => world = engine.Root.Add(new PhysicsWorld());

    public void Dispose() => engine.Dispose();

    [Fact]
    public void APileOf150HurledInAtOnceStaysInThePitSettlesAndTilts()
    {
        // An open chain of walls: a pit 9.6 wide with slanted bottom corners, its floor at -6 and
        // its sides reaching up to 40, so that nothing hurled about gets over them.
        world.AddWalls(new(-4.8f, 40), new(-4.8f, -5), new(-3.8f, -6), new(3.8f, -6), new(4.8f, -5), new(4.8f, 40));
        // They all start at height 3 within a width of 8, so many overlap from the first step and
        // the solver has to push them apart.
        var balls = Enumerable.Range(0, 150).Select(_ => Ball(Rng.Range(-4f, 4f), 3)).ToList();
        foreach (var ball in balls)
        {
            ball.Mass = Rng.Range(1f, 3f);
            ball.AddForce(new Vector2(Rng.Range(-80f, 80f), -100), ForceMode.Impulse);
        }

        engine.Run(12);
        var settled = balls.Select(PlaceOf).ToList();
        engine.Run(1);
        Assert.InRange(balls.Zip(settled, (ball, place) => Vector2.Distance(PlaceOf(ball), place)).Average(), 0, 0.03);
        // The single match is the ball itself. Touching centres are 0.8 apart and the limit is 1.8
        // * 0.4 = 0.72, so neighbours may sink into each other by up to 0.08.
        Assert.All(settled, a => Assert.Single(settled, b => Vector2.Distance(a, b) < 1.8f * Radius));

        // Gravity now pulls to the right as well, so the pile has to shift that way: its mean x
        // must rise to at least 0.3.
        world.Gravity = new Vector2(8, -5.6f);
        engine.Run(4);
        Assert.InRange(balls.Average(ball => PlaceOf(ball).X), 0.3, 4);
        Assert.All(balls.Select(PlaceOf), place => Assert.True(MathF.Abs(place.X) < 4.8f && place.Y > -6, $"{place} is outside"));
    }

    [Fact]
    public void ABodyObeysItsMassRadiusAndSwitchAndFollowsItsNode()
    {
        world.AddWalls(new(-50, 0), new(50, 0));
        var ball = Ball(0, Radius);
        (ball.Mass, ball.FreezeRotation) = (4, true);
        // An impulse changes speed by impulse / mass: 8 / 4 = 2.
        ball.AddForce(new Vector2(8, 0), ForceMode.Impulse);
        Assert.Equal(2, ball.Velocity.X, 3);

        ball.Radius = 0.3f;
        // The node's scale multiplies the radius, 2 * 0.3 = 0.6, which is the height at which the
        // ball rests on the floor at 0.
        ball.Owner.Scale = new Vector2(2);
        engine.Run(2);
        Assert.Equal(0.6, PlaceOf(ball).Y, tolerance: 0.02);
        Assert.Equal(0, ball.Owner.Rotation);

        ball.Simulated = false;
        // With simulation off the node's place rules: the ball has to hang at height 5 for a whole
        // second.
        ball.Owner.WorldPosition = new Vector2(-3, 5);
        engine.Run(1);
        Assert.Equal(5, PlaceOf(ball).Y, 3);

        // Switched on again, it must fall from where the node was put. Landing at x = -3 shows
        // that no sideways speed from the earlier impulse came back.
        ball.Simulated = true;
        engine.Run(3);
        Assert.Equal(-3, PlaceOf(ball).X, tolerance: 0.01);
        Assert.Equal(0.6, PlaceOf(ball).Y, tolerance: 0.02);

        ball.Owner.Destroy();
        // Nothing is asserted after this; the step has to get through without an error once the
        // body's node is gone.
        engine.Step();
    }

    [Fact]
    public void MotionIsEvenOnAScreenFasterThanTheSteps()
    {
        world.Gravity = Vector2.Zero;
        var ball = Ball(0, 0);
        ball.Velocity = new Vector2(1.44f, 0);
        engine.Step(2);

        for (var frame = 0; frame < 50; frame++)
        {
            var before = PlaceOf(ball).X;
            // At 1.44 units a second a frame of 1/144 s covers 0.01. Frames are shorter than
            // physics steps, so showing bare step positions would give some frames no movement and
            // others a whole step.
            engine.Loop.Step(1 / 144f);
            Assert.Equal(0.01, PlaceOf(ball).X - before, tolerance: 0.0002);
        }
    }

    [Fact]
    public void ASwipeWithinOneFrameMeetsEveryBodyOfItsLayerOnItsPathOnce()
    {
        world.Gravity = Vector2.Zero;
        // Ball radius 0.4 and pointer radius 0.3 make a reach of 0.7, so the ball 0.5 beside the
        // path counts. The one at (0, -2) is too far off, and the one at (2, 0) lies on the path
        // but in another layer. The ball at (4, 0) touches both legs of the swipe and still counts
        // once.
        CircleBody[] onPath = [Ball(-4, 0), Ball(-1, 0.5f), Ball(4, 0), Ball(4, -3)];
        Ball(0, -2);
        Ball(2, 0).CollisionLayer = "scenery";
        var pointer = engine.Root.Add(new Trigger { Radius = 0.3f, DetectedLayer = "orbs" });
        var met = Watch(pointer);

        foreach (var point in (Vector2[])[new(-4, 0), new(4, 0), new(4, -5)])
        {
            pointer.WorldPosition = point;
            pointer.Detect();
        }

        Assert.Equal(onPath, met);

        // The next touch doesn't sweep from where the last one ended.
        pointer.Active = false;
        // A sweep from the last point (4, -5) to here would pass (0, -2.5), within reach of the
        // ball at (0, -2), and add it to the list.
        pointer.WorldPosition = new Vector2(-4, 0);
        pointer.Active = true;
        engine.Step(3);
        Assert.Equal([.. onPath, onPath[0]], met);
    }

    [Fact]
    public void AZoneReportsAFallingBodyAndAgainWhenItIsReusedInside()
    {
        world.AddWalls(new(-5, -1), new(5, -1));
        var met = Watch(engine.Root.Add(new Trigger().Sized(144)));
        var ball = Ball(0, 4);
        // This one lands beside the zone and must not be reported.
        Ball(3, 4);
        engine.Run(0.3f);
        Assert.Empty(met);

        engine.Run(2);
        Assert.Equal([ball], met);

        // No step runs between the two switches, so the ball is never seen outside; being enabled
        // anew is what makes it enter again.
        ball.Owner.Active = false;
        ball.Owner.Active = true;
        engine.Step();
        Assert.Equal([ball, ball], met);
    }

    private static Vector2 PlaceOf(CircleBody body) => body.Owner.WorldPosition;

    /// <summary>
    /// The returned list stays live: the subscription goes on adding to it, so a test can compare
    /// it again after more steps.
    /// </summary>
    private static List<CircleBody> Watch(Trigger trigger)
    {
        var met = new List<CircleBody>();
        trigger.OnEnterAsObservable().Subscribe(met.Add);
        return met;
    }

    private CircleBody Ball(float x, float y)
    {
        var node = world.Add(new Node());
        // The node is placed before the body is attached, so the body starts at this point.
        node.WorldPosition = new Vector2(x, y);
        return node.Add(new CircleBody(Radius) { CollisionLayer = "orbs" });
    }
}
