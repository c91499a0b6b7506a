namespace Harrowmere.Data.Static;

/// <summary>Names the logic behind a player, hero or artifact skill.</summary>
public sealed class SkillStaticData : StaticData
{
    public SkillType SkillType { get; private set; }
    public string LogicScript { get; private set; } = "";

    public override void SetData(RowData data)
    {
        base.SetData(data);
        SkillType = (SkillType)data.GetValue<int>("type");
        LogicScript = data.GetText("logic_script");
    }
}

/// <summary>Lookups in the skill table.</summary>
public sealed class SkillStaticDataGenerator : StaticDataGenerator<SkillStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("skill", loadAll);
}
