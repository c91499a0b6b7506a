/*
 * Copies a row of the dungeon table into typed properties and finds rows by gameplay id.
 * Initialize names the table that fills {0} in the queries, so it has to run before either lookup.
 * SetData fills the object from a row, and the private setters keep other classes from changing it
 * afterwards.
 */
namespace Harrowmere.Data.Static;

/// <summary>The main dungeon (gameplay id 1) or a daily dungeon (gameplay id 3).</summary>
public sealed class DungeonStaticData : StaticData
{
    public int GameplayID { get; private set; }
    public int EnvironmentGroup { get; private set; }
    public int MaxDungeonLevel { get; private set; }
    public int BallDropGroup { get; private set; }
    public float BallDropInterval { get; private set; }
    public Dictionary<int, int> BallColorWeight { get; private set; } = [];

    /// <summary>The hero colours that may not enter.</summary>
    public List<Element> ExcludeElement { get; private set; } = [];

    public List<int> ItemRewardHighlight { get; private set; } = [];
    public string ImageKey { get; private set; } = "";
    public string ExcludeRequirementText { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        GameplayID = data.GetValue<int>("gameplay_id");
        EnvironmentGroup = data.GetValue<int>("environment_group");
        MaxDungeonLevel = data.GetValue<int>("max_dungeon_level");
        BallDropGroup = data.GetValue<int>("ball_drop_group");
        BallDropInterval = data.GetValue<float>("ball_drop_interval");
        BallColorWeight = data.GetCounts("ball_color_weight");
        // Only the color list inside the exclude_requirement JSON is read. Each number is cast
        // straight to Element, and a cast accepts any int, so the table must use the enum's own
        // numbers: [1, 3] becomes the elements with values 1 and 3.
        ExcludeElement = data.GetJson("exclude_requirement")["color"].AsIntList().ConvertAll(color => (Element)color);
        ItemRewardHighlight = data.GetIntList("item_reward_highlight");
        ImageKey = data.GetText("image_key");
        ExcludeRequirementText = data.GetText("exclude_requirement_text");
    }
}

/// <summary>Lookups in the dungeon table.</summary>
public sealed class DungeonStaticDataGenerator : StaticDataGenerator<DungeonStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("dungeon", loadAll);

    public static DungeonStaticData? GetDataByGameplayID(int id) =>
        GetData("SELECT * FROM `{0}` WHERE `gameplay_id` = {1}", id);

    /// <summary>
    /// Same filter as GetDataByGameplayID, but keeps all matching rows, for a gameplay id that
    /// several dungeons share.
    /// </summary>
    public static List<DungeonStaticData> GetDataListByGameplayID(int id) =>
        GetDataList("SELECT * FROM `{0}` WHERE `gameplay_id` = {1}", id);
}
