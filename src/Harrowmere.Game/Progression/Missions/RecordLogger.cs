/*
 * Keeps named counters of what the player does, each mirrored into a saved entry. Initialize finds
 * or creates the saved set, PopulateData copies its values into records, and AutoSaveRecords
 * subscribes so that later changes are written back with a time stamp. Count, Add, RaiseTo and
 * SetTo lead to Change, which applies a rule to one counter. Initialize has to come first, since
 * records is empty until then and Change drops what it is given. Dispose ends the subscriptions
 * gathered in disposer.
 */
namespace Harrowmere.Progression;

/// <summary>One mission family's progress counters, mirrored into the player's state. It never saves by itself.</summary>
public sealed partial class RecordLogger : IDisposable
{
    /// <summary>
    /// The text, not the constant's name, is the key in the saved data, and the two can differ, as
    /// here. Altering a text would leave the stored count behind under the old key.
    /// </summary>
    public const string CLEAR_STAGE = "clear_level";
    public const string CLEAR_DAILY_DUNGEON = "clear_daily_dungeon";
    public const string CLEAR_DAILY_MISSION = "clear_mission_type_1";
    public const string CLEAR_EVENT_MISSION = "clear_mission_type_2";
    public const string COLLECT_DC = "collect_dc";
    public const string COLLECT_RC = "collect_rc";
    public const string COLLECT_HC = "collect_hc";
    public const string DAILY_REBIRTH = "daily_rebirth";
    public const string DEFEAT_BOSS = "defeat_bosses";
    public const string DEFEAT_ENEMY = "defeat_enemies";
    public const string LEVEL_UP_HERO = "level_up_heroes";
    public const string LEVEL_UP_ARTIFACTS = "level_up_artifacts";
    public const string PURCHASE_IAP = "purchase_iap";
    public const string ORB_POPPED = "burst_orbs";
    public const string REBIRTH_COUNT = "rebirth";
    public const string SKILL_USE = "use_skills";
    public const string SUMMON_DUPLICATE = "summon_duplicate";
    public const string TIER_UP_HERO = "tier_up_heroes";
    public const string USE_HC = "use_hc";
    public const string COLLECT_HEROES = "collect_heroes";
    public const string COLLECT_ARTIFACTS = "collect_artifacts";
    public const string OPEN_CHEST = "open_chest";
    public const string LEVEL_UP_VIP = "level_up_vip";

    /// <summary>Followed by a player skill's id, it is the key that counts the uses of that skill.</summary>
    public const string SkillKeyPrefix = "use_skill_";

    /// <summary>
    /// A key that is neither listed here nor built from a skill's id gets no Record, and Change
    /// then ignores it. A new constant therefore needs its place in this list to be counted.
    /// </summary>
    public static readonly IReadOnlyList<string> FixedKeys =
    [
        CLEAR_STAGE, CLEAR_DAILY_DUNGEON, CLEAR_DAILY_MISSION, CLEAR_EVENT_MISSION, COLLECT_DC, COLLECT_RC, COLLECT_HC,
        DAILY_REBIRTH, DEFEAT_BOSS, DEFEAT_ENEMY, LEVEL_UP_HERO, LEVEL_UP_ARTIFACTS, PURCHASE_IAP, ORB_POPPED, REBIRTH_COUNT,
        SKILL_USE, SUMMON_DUPLICATE, TIER_UP_HERO, USE_HC, COLLECT_HEROES, COLLECT_ARTIFACTS, OPEN_CHEST, LEVEL_UP_VIP,
    ];

    private readonly Dictionary<string, Record> records = [];
    private readonly CompositeDisposable disposer = [];

    /// <summary>Restores the records that are saved under this logger's key, and keeps them saved from now on.</summary>
    public void Initialize(string key)
    {
        // The new set is stored at once, so the entries that PopulateData adds to it land in the
        // player's state.
        if (!gameplayData.gameRecords.TryGetValue(key, out var saved))
            gameplayData.gameRecords[key] = saved = new RecordData { key = key };

        PopulateData(saved);
        AutoSaveRecords(saved);
    }

    /// <summary>
    /// Null for an unknown key, and for any key before Initialize has run.
    /// </summary>
    public Record? GetRecord(string key) => records.GetValueOrDefault(key);

    public void Dispose() => disposer.Dispose();

    private void PopulateData(RecordData saved)
    {
        // A skill with id 3 adds the key use_skill_3.
        var keyList = FixedKeys.Concat(PlayerSkillStaticDataGenerator.GetAllData().Select(skill => SkillKeyPrefix + skill.ID));
        foreach (var key in keyList)
        {
            // TryAdd leaves an existing entry alone, so saved counts survive and only a key new to
            // this save gets a fresh one. AutoSaveRecords relies on there being an entry for each
            // key in records.
            saved.valueList.TryAdd(key, new RecordData.Record { key = key });
            var entry = saved.valueList[key];
            records[key] = new Record { lastRecordTime = entry.lastRecordTime, recordValue = { Value = entry.value } };
        }
    }

    private void AutoSaveRecords(RecordData saved)
    {
        foreach (var (key, record) in records)
        {
            var entry = saved.valueList[key];
            // A ReactiveProperty hands its current value to a new subscriber. Skipping that first
            // one keeps a restored value from being stamped as if it had changed just now.
            On(record.recordValue.Skip(1), value =>
            {
                entry.value = value;
                entry.lastRecordTime = record.lastRecordTime = UnixTimeUtils.Current;
            });
        }
    }

    private void On<T>(Observable<T> events, Action<T> record) => events.Subscribe(record).AddTo(disposer);

    private void Count<T>(string key, Observable<T> events) => On(events, _ => Add(key));

    private void Add(string key, double amount = 1) => Change(key, amount, static (value, amount) => value + amount);

    /// <summary>
    /// A counter at 12 stays at 12 when least is 9, and becomes 15 when least is 15. An unchanged
    /// value is not published, so its time stamp stays too.
    /// </summary>
    private void RaiseTo(string key, double least) => Change(key, least, Math.Max);

    private void SetTo(string key, double value) => Change(key, value, static (_, value) => value);

    // The rule takes its argument, so that counting an orb makes no closure.
    private void Change(string key, double argument, Func<double, double, double> rule)
    {
        if (GetRecord(key) is not { } record)
            return;

        // Must run before the value is read below, so that the rule works on whatever the callback
        // leaves: if it sets 7 back to 0, adding 1 gives 1, not 8.
        record.BeforeChange?.Invoke(record);
        record.recordValue.Value = rule(record.recordValue.Value, argument);
    }

    /// <summary>One counter.</summary>
    public sealed class Record
    {
        public readonly ReactiveProperty<double> recordValue = new();

        /// <summary>When the value last changed, in epoch seconds of the device's clock.</summary>
        public long lastRecordTime;

        /// <summary>Runs before the game's events change the value.</summary>
        public Action<Record>? BeforeChange { get; set; }
    }
}
