/*
 * Drops 60 orbs between two walls and a floor sized to the screen, then turns the physics world's
 * gravity with the device's acceleration at each update.
 */
using Harrowmere.Engine.Physics;

namespace Harrowmere.Harness;

/// <summary>A pile of orbs on the floor of the screen that follows the tilt sensor.</summary>
public sealed class OrbPile : Node
{
    private const int Count = 60;

    private static readonly string[] Colours = ["red", "blue", "green", "yellow", "white", "black"];

    private readonly PhysicsWorld world = new();

    public OrbPile()
    {
        // Half the screen in world units, so the walls meet its edges; they rise to 40, above the
        // highest orb's start at 59 * 0.3 - 6 = 11.7.
        var (right, floor) = (Screen.Width / Screen.PixelsPerUnit / 2, -Screen.Height / Screen.PixelsPerUnit / 2);
        Add(world.AddWalls(new(-right, 40), new(-right, floor), new(right, floor), new(right, 40)));
    }

    protected override void OnStart()
    {
        for (var i = 0; i < Count; i++)
        {
            // One radius sizes both picture and body, so that orbs touch where they seem to.
            var radius = Rng.Range(0.28f, 0.46f);
            var orb = Add(new Image($"orbs/orb_{Rng.Pick(Colours)}_shaded", 2 * radius * Screen.PixelsPerUnit));
            orb.WorldPosition = new Vector2(Rng.Range(-4f, 4f), i * 0.3f - 6);
            orb.Add(new CircleBody(radius));
        }
    }

    protected override void OnUpdate() => world.Gravity = 20 * GameLoop.Current.Input.Acceleration;
}
