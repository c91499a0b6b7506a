namespace Harrowmere.Battle;

/// <summary>A kind of monster, as one enemy group holds it.</summary>
public sealed class MonsterData(EnemyGroupStaticData entry, EnemyStaticData enemy)
{
    public int ID { get; } = enemy.ID;
    public string DisplayName { get; } = enemy.DisplayName;
    public string ModelKey { get; } = enemy.ModelKey;
    public string SpineSkin { get; } = enemy.Skin;
    public float Scale { get; } = enemy.Scale;
    public Vector2 ShadowScale { get; } = enemy.ShadowScale;

    /// <summary>How many coins it drops.</summary>
    public int GoldCount { get; } = enemy.GoldCoinCount;

    public int Weight { get; } = entry.Weight;
    public int SpawnGroup { get; } = entry.SpawnGroup;

    /// <summary>Whether it drops rebirth currency in place of gold.</summary>
    public bool IsDropRC { get; } = enemy.IsDropRC;

    /// <summary>Equal for kinds that look the same.</summary>
    public int ModelKeyHash { get; } = enemy.ModelKey.GetHashCode();
}
