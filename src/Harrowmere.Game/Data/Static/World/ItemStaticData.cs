namespace Harrowmere.Data.Static;

/// <summary>A currency or ingredient; its name is the key that the wallet knows it by.</summary>
public sealed class ItemStaticData : StaticData
{
    public string ModelKey { get; private set; } = "";
    public string DisplayName { get; private set; } = "";
    public int BallID { get; private set; }
    public string Description { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        ModelKey = data.GetText("model_key");
        DisplayName = data.GetText("display_name");
        BallID = data.GetValue<int>("ball_id");
        Description = data.GetText("description");
    }
}

/// <summary>Lookups in the item table.</summary>
public sealed class ItemStaticDataGenerator : StaticDataGenerator<ItemStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("item", loadAll);

    public static ItemStaticData? GetDataByBallID(int ballID) => GetData("SELECT * FROM {0} WHERE `ball_id` = {1}", ballID);

    public static List<ItemStaticData> GetAllData() => GetDataList("SELECT * FROM {0}");

    /// <summary>The item that a field of a reward map names: by its name or, failing that, by its id in digits.</summary>
    public static ItemStaticData? GetDataByRewardKey(string key) =>
        GetDataByName(key) ?? (NumberText.TryParse(key, out int id) ? GetDataByID(id) : null);
}
