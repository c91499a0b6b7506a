/*
 * Extends the shared tutorial step with a stage, and offers the main tutorial whole or one group
 * at a time.
 */
namespace Harrowmere.Data.Static;

/// <summary>One step of the main tutorial.</summary>
public sealed class TutorialProgressStaticData : TutorialStepStaticData
{
    public int Stage { get; private set; }

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Stage = data.GetValue<int>("stage");
    }
}

/// <summary>Lookups in the tutorial_progress table.</summary>
public sealed class TutorialProgressStaticDataGenerator : StaticDataGenerator<TutorialProgressStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("tutorial_progress", loadAll);

    /// <summary>
    /// Neither query here sorts its rows; a step's place in the sequence is in Order, which the
    /// base class reads.
    /// </summary>
    public static List<TutorialProgressStaticData> GetAllData() => GetDataList("SELECT * FROM {0}");

    public static List<TutorialProgressStaticData> GetDataListByGroup(int group) =>
        GetDataList("SELECT * FROM {0} WHERE `group`= {1}", group);
}
