using System.Text.Json.Nodes;

namespace Harrowmere.Data.Static;

/// <summary>What a step of the main or of a short tutorial shows: its dialog, its dimming, and the event it waits for.</summary>
public abstract class TutorialStepStaticData : StaticData
{
    public int Group { get; private set; }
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
        DialogGroup = data.GetValue<int>("dialog_group");
        DialogYPosition = data.GetValue<float>("dialog_y_position");
        Event = data.GetText("event");
        BlackPct = data.GetValue<float>("black_pct");
        Order = data.GetValue<int>("order");
        Arguments = data.GetJson("argument");
    }
}
