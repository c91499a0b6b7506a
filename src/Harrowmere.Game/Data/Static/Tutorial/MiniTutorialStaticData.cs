namespace Harrowmere.Data.Static;

/// <summary>One step of a short tutorial that starts when a feature first shows.</summary>
public sealed class MiniTutorialStaticData : TutorialStepStaticData
{
    public string Requirement { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        Requirement = data.GetText("requirement");
    }
}

/// <summary>Lookups in the mini_tutorial table.</summary>
public sealed class MiniTutorialStaticDataGenerator : StaticDataGenerator<MiniTutorialStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("mini_tutorial", loadAll);

    public static List<MiniTutorialStaticData> GetDataListByGroup(int group) =>
        GetDataList("SELECT * FROM {0} WHERE `group` = {1}", group);
}
