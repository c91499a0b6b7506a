namespace Harrowmere.Data.Static;

/// <summary>One base stat of the player; its name is the key.</summary>
public sealed class PlayerStatBaseStaticData : StaticData
{
    /// <summary>A number or a text, as the database stores it.</summary>
    public object? Value { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Value = data.GetValue<object>("value");
    }
}

/// <summary>Lookups in the player_stats_base table.</summary>
public sealed class PlayerStatBaseStaticDataGenerator : StaticDataGenerator<PlayerStatBaseStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("player_stats_base", loadAll);
}
