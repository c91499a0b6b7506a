namespace Harrowmere.Battle;

/// <summary>Shows how much a collected coin or gem was worth.</summary>
public sealed class ResourceTextSpawner : Node
{
    private readonly FloatingTextPool coinTextPool;
    private readonly FloatingTextPool gemTextPool;

    public ResourceTextSpawner()
    {
        coinTextPool = new FloatingTextPool(() => Template(Theme.Gold), this);
        gemTextPool = new FloatingTextPool(() => Template(Theme.Pink), this);
        SortingLayer = Layer.Orb;
    }

    public void SpawnResourceText(Vector2 pos, ResourceType resourceType, double value)
    {
        // Loot is also collected at the walls and far above the pit, where its text would be cut off.
        var place = new Vector2(Math.Clamp(pos.X, -4.2f, 4.2f), MathF.Min(pos.Y, 5));
        if (resourceType is ResourceType.GOLD or ResourceType.GEM)
            (resourceType == ResourceType.GOLD ? coinTextPool : gemTextPool).Show($"+{NumberFormatter.FormatNumber(value)}", place);
    }

    private static FloatingText Template(Color color) =>
        new(Theme.Number with { Color = color }) { moveDistance = new Vector2(0, 1.4f), moveDuration = 1 };
}
