namespace Harrowmere.Battle;

// Positions are in world units. A spawn on top takes only the x of its position.
public sealed partial class OrbSpawner
{
    /// <summary>A random point within a circle about the middle of the pit.</summary>
    public Vector2 RandomPosition(float radius) => OrbRoot.WorldPosition + Rng.InsideUnitCircle * radius;

    /// <summary>A random point level with the middle of the pit.</summary>
    public Vector2 RandomPositionAcross(float radius) => RandomPosition(radius) with { Y = OrbRoot.WorldPosition.Y };

    public Orb SpawnNormalOrbOnTop(Vector2 pos) => SpawnNormalOrbAtPosition(Top(pos));

    public Orb SpawnNormalOrbAtPosition(Vector2 pos) => SpawnOrb(pos, Generator.GetOrbDataByType(OrbType.NORMAL));

    public Orb SpawnCriticalOrbOnTop(Vector2 pos) => SpawnCriticalOrbOrbAtPosition(Top(pos));

    public Orb SpawnCriticalOrbOrbAtPosition(Vector2 pos) => SpawnOrb(pos, Generator.GetCriticalOrb());

    public Orb SpawnOrbByColorOnTop(Vector2 pos, int colorSelect) => SpawnOrbByColorAtPosition(Top(pos), colorSelect);

    public Orb SpawnOrbByColorAtPosition(Vector2 pos, int colorSelect) =>
        SpawnOrb(pos, Generator.GetNormalOrbDataByColor(colorSelect));

    public Orb SpawnCoinOnTop(Vector2 pos, double gold) => SpawnCoinOnPosition(Top(pos), gold);

    public Orb SpawnCoinOnPosition(Vector2 pos, double gold) => SpawnOrb(pos, Generator.GetOrbDataByType(OrbType.RESOURCE), gold);

    public Orb SpawnGemOnTop(Vector2 pos, double gem) => SpawnGemOnPosition(Top(pos), gem);

    public Orb SpawnGemOnPosition(Vector2 pos, double gem) =>
        SpawnOrb(pos, Generator.GetOrbDataByTypeAndColor(OrbType.RESOURCE, (int)ResourceType.GEM), gem);

    /// <summary>Here, <paramref name="ingredientID"/> is the id of the item's ball.</summary>
    public Orb SpawnIngredientOnTop(Vector2 pos, int ingredientID, double value) =>
        SpawnIngredientOnPosition(Top(pos), ingredientID, value);

    public Orb SpawnIngredientOnPosition(Vector2 pos, int ingredientID, double value) =>
        SpawnOrb(pos, Generator.GetIngredientOrbByID(ingredientID), value);

    public Orb SpawnChestOnTop(Vector2 pos) => SpawnOrb(Top(pos), Generator.GetOrbDataByType(OrbType.CHEST));

    /// <summary>The point from which orbs drop in, straight above the given one.</summary>
    public Vector2 Top(Vector2 pos) => pos with { Y = spawnTopPosition.WorldPosition.Y };
}
