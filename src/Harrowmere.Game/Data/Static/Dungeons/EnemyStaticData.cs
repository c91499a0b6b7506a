/*
 * Holds the looks and the drop settings of each monster kind, read from the enemy table.
 * Initialize supplies the table name that GetAllData needs, so it comes first; SetData then turns
 * each row into an object that outside code can only read.
 */
namespace Harrowmere.Data.Static;

/// <summary>A kind of monster.</summary>
public sealed class EnemyStaticData : StaticData
{
    public string DisplayName { get; private set; } = "";
    public int Type { get; private set; }
    public string ModelKey { get; private set; } = "";
    public string Skin { get; private set; } = "";
    public float Scale { get; private set; }
    public int GoldCoinCount { get; private set; }
    public bool IsDropRC { get; private set; }
    public Vector2 ShadowScale { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        DisplayName = data.GetText("display_name");
        Type = data.GetValue<int>("type");
        ModelKey = data.GetText("model_key");
        Skin = data.GetText("skin");
        Scale = data.GetValue<float>("scale");
        GoldCoinCount = data.GetValue<int>("gold_coin_count");
        IsDropRC = data.GetValue<bool>("is_drop_rc");
        ShadowScale = data.GetVector("shadow_scale");
    }
}

/// <summary>Lookups in the enemy table.</summary>
public sealed class EnemyStaticDataGenerator : StaticDataGenerator<EnemyStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("enemy", loadAll);

    /// <summary>
    /// The query has neither a filter nor an ORDER BY, so callers must not rely on the position of
    /// a row in the list.
    /// </summary>
    public static List<EnemyStaticData> GetAllData() => GetDataList("SELECT * FROM {0}");
}
