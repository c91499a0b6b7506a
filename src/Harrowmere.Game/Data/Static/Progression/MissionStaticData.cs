/*
 * Defines missions: what unlocks them, which counter they follow, how far it must go and what they
 * pay. Initialize binds the mission table before the lookups by type or by counter can run.
 * Progress is not kept here; these objects hold only the definition.
 */
namespace Harrowmere.Data.Static;

/// <summary>A mission.</summary>
public sealed class MissionStaticData : StaticData
{
    public string DisplayName { get; private set; } = "";
    public MissionType Type { get; private set; }
    public DateTime StartTime { get; private set; }
    public DateTime EndTime { get; private set; }
    public bool IsJourney { get; private set; }
    public string UnlockRequirement { get; private set; } = "";

    /// <summary>The key of the progress counter that the mission follows.</summary>
    public string ClearRequirement { get; private set; } = "";

    public double ClearRequirementCount { get; private set; }

    /// <summary>Amounts by item id.</summary>
    public Dictionary<int, double> Reward { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        DisplayName = data.GetText("display_name");
        // The cast accepts numbers that MissionType does not define, so a new type in the table
        // also needs a new enum member.
        Type = (MissionType)data.GetValue<int>("type");
        StartTime = data.GetValue<DateTime>("start_time");
        EndTime = data.GetValue<DateTime>("end_time");
        IsJourney = data.GetValue<bool>("is_journey");
        UnlockRequirement = data.GetText("unlock_requirement");
        ClearRequirement = data.GetText("clear_requirement");
        ClearRequirementCount = data.GetValue<double>("clear_requirement_count");
        Reward = data.GetAmounts("reward");
    }
}

/// <summary>Lookups in the mission table.</summary>
public sealed class MissionStaticDataGenerator : StaticDataGenerator<MissionStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("mission", loadAll);

    /// <summary>
    /// Neither this query nor the two below look at start_time or end_time, so missions outside
    /// their period are returned as well.
    /// </summary>
    public static List<MissionStaticData> GetAllData() => GetDataList("SELECT * FROM {0}");

    /// <summary>
    /// Takes the raw number, so pass a cast MissionType, such as 3 for LIFETIME.
    /// </summary>
    public static List<MissionStaticData> GetDataListByMissionType(int type) =>
        GetDataList("SELECT * FROM {0} WHERE `type` = {1}", type);

    /// <summary>
    /// The requirement is text, hence the quotes around {1}; it is compared with the whole counter
    /// key. Missions that follow the same counter but are not journeys are left out.
    /// </summary>
    public static List<MissionStaticData> GetDataListByClearRequirementAndIsJourney(string requirement) =>
        GetDataList("SELECT * FROM {0} WHERE `clear_requirement` = '{1}' and `is_journey`= 1", requirement);
}
