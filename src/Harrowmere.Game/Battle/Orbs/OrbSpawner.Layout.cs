using Harrowmere.Engine.Physics;

namespace Harrowmere.Battle;

public sealed partial class OrbSpawner
{
    // In design pixels below the screen's centre.
    private const float RimBottom = -BattleLayout.StageBottom;
    private const float Floor = BattleLayout.PitBottom;

    // In world units: no burst reaches over the side walls.
    private const float WallHeight = 60;

    private readonly PhysicsWorld physics = new();

    // Just out of sight behind the rim.
    private readonly Node spawnTopPosition = new() { Y = -30 };

    /// <summary>The parent of the orbs in the pit, at its middle. It hides those that are still above the rim.</summary>
    public Node OrbRoot { get; } = new()
    {
        Name = "Orbs",
        Size = new Vector2(Screen.Width, Floor - RimBottom),
        Y = (Floor + RimBottom) / 2,
        Clip = true,
    };

    /// <summary>The parent of the orbs in flight.</summary>
    public Node ShootParent { get; } = new() { Name = "Flying orbs", Size = Screen.Size, SortingLayer = Layer.Orb };

    private void BuildPit()
    {
        var corner = Screen.ToWorld(new Vector2(Screen.Width / 2, Floor));
        physics.AddWalls(new(-corner.X, WallHeight), new(-corner.X, corner.Y), corner, new(corner.X, WallHeight));

        // Wider than the screen, so that a shake shows no edge.
        var wall = new Image("battle/pit") { Size = new Vector2(Screen.Width + 32, 440), Fit = ImageFit.Stretch, Y = 200 };
        this.Sized(Screen.Width, Screen.Height).With(wall, physics, spawnTopPosition, OrbRoot, ShootParent);
    }
}
