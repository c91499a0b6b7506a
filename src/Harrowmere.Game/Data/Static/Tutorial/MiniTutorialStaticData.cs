using System.Text.Json.Nodes;

namespace Harrowmere.Data.Static;

/// <summary>One step of a short tutorial that starts when a feature first shows.</summary>
public sealed class MiniTutorialStaticData : StaticData
{
    public int Group { get; private set; }
    public string Requirement { get; private set; } = "";
    public int DialogGroup { get; private set; }
    public string Event { get; private set; } = "";
    public float DialogYPosition { get; private set; }
    public float BlackPct { get; private set; }
    public int Order { get; private set; }
    public JsonObject Arguments { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Group = data.GetValue<int>("group");
        Requirement = data.GetText("requirement");
        DialogGroup = data.GetValue<int>("dialog_group");
        Event = data.GetText("event");
        DialogYPosition = data.GetValue<float>("dialog_y_position");
        BlackPct = data.GetValue<float>("black_pct");
        Order = data.GetValue<int>("order");
        Arguments = data.GetJson("argument");
    }
}

/// <summary>Lookups in the mini_tutorial table.</summary>
public sealed class MiniTutorialStaticDataGenerator : StaticDataGenerator<MiniTutorialStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("mini_tutorial", loadAll);

    public static List<MiniTutorialStaticData> GetDataListByGroup(int group) =>
        GetDataList("SELECT * FROM {0} WHERE `group` = {1}", group);
}
