namespace Harrowmere.Data.Static;

/// <summary>One tunable value; its name is the key.</summary>
public sealed class GameconfigStaticData : StaticData
{
    /// <summary>A number or a text, as the database stores it.</summary>
    public object? Value { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Value = data.GetValue<object>("value");
    }
}

/// <summary>Lookups in the gameconfig table.</summary>
public sealed class GameconfigStaticDataGenerator : StaticDataGenerator<GameconfigStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gameconfig", loadAll);
}
