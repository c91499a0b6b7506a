using System.Text.Json.Nodes;

namespace Harrowmere.Tutorial;

/// <summary>One step of the main tutorial or of a mini tutorial, with its dialog lines.</summary>
public sealed class TutorialData
{
    public TutorialData(TutorialProgressStaticData row)
        : this(row.ID, row.Event, row.DialogGroup, row.Arguments, row.DialogYPosition, row.BlackPct, row.Order) =>
        (StageRequirement, Type) = (row.Stage, TutorialType.NORMAL);

    public TutorialData(MiniTutorialStaticData row)
        : this(row.ID, row.Event, row.DialogGroup, row.Arguments, row.DialogYPosition, row.BlackPct, row.Order) =>
        (EventRequirement, Type) = (row.Requirement, TutorialType.MINI_TUTORIAL);

    private TutorialData(int id, string eventName, int dialogGroup, JsonObject arguments, float dialogY, float blackPct, int order)
    {
        (ID, EventName, Order) = (id, eventName, order);
        (this.arguments, dialogYPosition, overlayAlphaValue) = (arguments, dialogY, blackPct / 100);
        dialogList = DialogStaticDataGenerator.GetDataListByGroup(dialogGroup).ConvertAll(line => line.Dialog);
    }

    public TutorialType Type { get; }

    public int ID { get; }

    /// <summary>The trigger of a mini step.</summary>
    public string? EventRequirement { get; }

    public int StageRequirement { get; }

    /// <summary>The key of the step's handler.</summary>
    public string EventName { get; }

    public IReadOnlyList<string> dialogList { get; }

    public JsonObject arguments { get; }

    /// <summary>The dialog box's centre, in design pixels below the screen's.</summary>
    public float dialogYPosition { get; }

    public float overlayAlphaValue { get; }

    /// <summary>For the table's readers only: steps run in the order of their rows.</summary>
    public int Order { get; }

    /// <summary>An argument that must be written as a whole number; a fraction or a quoted text gives the fallback.</summary>
    public int GetWholeNumber(string key, int fallback = 0) =>
        NumberText.TryParse(arguments[key]?.ToJsonString() ?? "", out int number) ? number : fallback;
}
