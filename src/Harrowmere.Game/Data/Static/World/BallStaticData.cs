/*
 * Loads orb definitions from the ball table, with their look, physics values and rage gain. Other
 * tables refer to an orb by its id in a ball_id column, while GetDataByTypeAndColor finds one from
 * what it stands for.
 */
namespace Harrowmere.Data.Static;

/// <summary>A kind of orb.</summary>
public sealed class BallStaticData : StaticData
{
    public string ModelKey { get; private set; } = "";
    /// <summary>
    /// Decides how Color is read, so the two belong together: on a normal orb a Color of 2 is
    /// Element.Blue, while on a currency orb the same 2 is a resource type.
    /// </summary>
    public int Type { get; private set; }

    /// <summary>An element for a normal orb, a resource type for a currency orb.</summary>
    public int Color { get; private set; }

    public float Scale { get; private set; }
    public float Mass { get; private set; }
    public bool IsCritical { get; private set; }
    public bool CanRotate { get; private set; }
    public float BaseRageGain { get; private set; }
    public string TrailStartColor { get; private set; } = "";
    public string TrailEndColor { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        ModelKey = data.GetText("model_key");
        Type = data.GetValue<int>("type");
        Color = data.GetValue<int>("color");
        Scale = data.GetValue<float>("scale");
        Mass = data.GetValue<float>("mass");
        IsCritical = data.GetValue<bool>("is_critical");
        CanRotate = data.GetValue<bool>("can_rotate");
        BaseRageGain = data.GetValue<float>("base_rage_gain");
        TrailStartColor = data.GetText("trail_start_color");
        TrailEndColor = data.GetText("trail_end_color");
    }
}

/// <summary>Lookups in the ball table.</summary>
public sealed class BallStaticDataGenerator : StaticDataGenerator<BallStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("ball", loadAll);

    public static List<BallStaticData> GetAllData() => GetDataList("SELECT * FROM `{0}`;");

    /// <summary>
    /// Both values are needed, as a colour number repeats across types. The result is nullable, so
    /// a caller must allow for a pair that has no orb.
    /// </summary>
    public static BallStaticData? GetDataByTypeAndColor(int type, int color) =>
        GetData("SELECT * FROM `{0}` WHERE `type` = {1} AND `color` = {2}", type, color);
}
