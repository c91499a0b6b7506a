/*
 * Loads summon banners from the gacha table and ties the summon tables together. RewardGroup,
 * HighlightGroup and PullRateGroup are the numbers to pass to the group lookups of gacha_reward,
 * gacha_highlight and gacha_pull_rate, which return the rows that belong to the banner.
 */
namespace Harrowmere.Data.Static;

/// <summary>A summon banner: its costs, its groups and its rate bonuses.</summary>
public sealed class GachaStaticData : StaticData
{
    public string DisplayName { get; private set; } = "";
    public bool IsAvailable { get; private set; }
    public string ImageKey { get; private set; } = "";
    public int RewardGroup { get; private set; }
    public int HighlightGroup { get; private set; }
    public DateTime StartTime { get; private set; }
    public DateTime EndTime { get; private set; }
    public int HcCost { get; private set; }
    public int HcCost10 { get; private set; }
    public string Title { get; private set; } = "";
    public int PullRateGroup { get; private set; }

    /// <summary>The label of each summon level, by the number of summons that reaches it, in ascending order.</summary>
    public Dictionary<int, string> LevelBonusText { get; private set; } = [];

    public override void SetData(RowData data)
    {
        base.SetData(data);
        DisplayName = data.GetText("display_name");
        IsAvailable = data.GetValue<bool>("is_available");
        ImageKey = data.GetText("image_key");
        RewardGroup = data.GetValue<int>("reward_group");
        HighlightGroup = data.GetValue<int>("highlight_group");
        StartTime = data.GetValue<DateTime>("start_time");
        EndTime = data.GetValue<DateTime>("end_time");
        HcCost = data.GetValue<int>("hc_cost");
        HcCost10 = data.GetValue<int>("hc_cost_10");
        Title = data.GetText("title");
        PullRateGroup = data.GetValue<int>("pull_rate_group");
        // A new dictionary is built on each call because Add throws on a key that is already
        // present; for the same reason the JSON must not bring its own "0". Given {"50": "A",
        // "200": "B"}, the keys are 0, 50, 200: nothing sorts them here, so the ascending order
        // rests on the order of the JSON fields.
        LevelBonusText = new() { [0] = "Standard Rate" };
        foreach (var (summons, label) in data.GetJson("level_bonus_text"))
            LevelBonusText.Add(NumberText.Parse<int>(summons), label.AsString());
    }
}

/// <summary>Lookups in the gacha table.</summary>
public sealed class GachaStaticDataGenerator : StaticDataGenerator<GachaStaticData>
{
    public static void Initialize(bool loadAll) => Initialize("gacha", loadAll);

    /// <summary>
    /// StartTime and EndTime play no part in this choice.
    /// </summary>
    public static List<GachaStaticData> GetAllData() => GetDataList("SELECT * FROM {0} WHERE `is_available` = 1");
}
