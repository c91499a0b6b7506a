using System.Text.Json.Nodes;

namespace Harrowmere.Data.Static;

/// <summary>One step of the main tutorial.</summary>
public sealed class TutorialProgressStaticData : StaticData
{
    public int Group { get; private set; }
    public int Stage { get; private set; }
    public int DialogGroup { get; private set; }
    public float DialogYPosition { get; private set; }
    public string Event { get; private set; } = "";
    public float BlackPct { get; private set; }
    public int Order { get; private set; }
    public JsonObject Arguments { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Group = data.GetValue<int>("group");
        Stage = data.GetValue<int>("stage");
        DialogGroup = data.GetValue<int>("dialog_group");
        DialogYPosition = data.GetValue<float>("dialog_y_position");
        Event = data.GetText("event");
        BlackPct = data.GetValue<float>("black_pct");
        Order = data.GetValue<int>("order");
        Arguments = data.GetJson("argument");
    }
}

/// <summary>Lookups in the tutorial_progress table.</summary>
public sealed class TutorialProgressStaticDataGenerator : StaticDataGenerator<TutorialProgressStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("tutorial_progress", loadAll);

    public static List<TutorialProgressStaticData> GetDataListByGroup(int group) =>
        GetDataList("SELECT * FROM {0} WHERE `group`= {1}", group);
}
