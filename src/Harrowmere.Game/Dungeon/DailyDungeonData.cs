namespace Harrowmere.Dungeon;

/// <summary>One daily dungeon of the catalogue: its schedule, its rewards and how far the player has come.</summary>
public sealed class DailyDungeonData
{
    public readonly List<int> itemHighlight;
    public readonly List<RewardData> itemRewardPerLevel;
    public readonly List<DungeonTimedata> dungeonTimeDataList;

    public DailyDungeonData(DungeonStaticData dungeonData, int maxOpenedLevel)
    {
        var events = DungeonEventStaticDataGenerator.GetDataListByDungeonID(dungeonData.ID);
        (DungeonID, DisplayName, ImageKey) = (dungeonData.ID, dungeonData.Name, dungeonData.ImageKey);
        (Name, Description) = events is [.., var last] ? (last.Name, last.Description) : ("", "");
        MaxOpenedLevel = maxOpenedLevel;
        itemHighlight = [.. dungeonData.ItemRewardHighlight];
        itemRewardPerLevel = DungeonLevelStaticDataGenerator.GetDataListByDungeonID(DungeonID).ConvertAll(RewardData.Of);
        dungeonTimeDataList = events.ConvertAll(row => new DungeonTimedata(
            row.ID, DateTimeUtils.DateTimeToEpoch(row.StartTime), DateTimeUtils.DateTimeToEpoch(row.EndTime),
            row.ActiveDuration, row.Period));
        CheckOpen();
    }

    public int DungeonID { get; }

    /// <summary>The highest level that the player may enter.</summary>
    public int MaxOpenedLevel { get; }

    public string DisplayName { get; }

    public string Name { get; }

    public string ImageKey { get; }

    public string Description { get; }

    /// <summary>Like the event and the time left, this is as of the last <see cref="CheckOpen"/>.</summary>
    public ReactiveProperty<bool> IsOpen { get; } = new();

    private DungeonTimedata? CurrentOpening => dungeonTimeDataList.Find(opening => opening.IsOpen);

    public bool CheckOpen()
    {
        dungeonTimeDataList.ForEach(opening => opening.CheckOpen());
        return IsOpen.Value = CurrentOpening is not null;
    }

    public int GetCurrentOpenDungeonEventID() => CurrentOpening?.DungeonEventID ?? 0;

    public long GetTimeLeft() => CurrentOpening?.timeLeft ?? 0;

    /// <summary>An opening at the start of every period between two dates, all in seconds on the device's UTC clock.</summary>
    public sealed class DungeonTimedata(int dungeonEventID, long startTime, long endTime, long activeDuration, long period)
    {
        public int DungeonEventID => dungeonEventID;

        /// <summary>Negative between two openings.</summary>
        public long timeLeft { get; private set; }

        public bool IsOpen { get; private set; }

        public bool CheckOpen()
        {
            var now = UnixTimeUtils.Current;
            if (now < startTime || now > endTime || period <= 0)
                return IsOpen = false;

            timeLeft = activeDuration - (now - startTime) % period;
            return IsOpen = timeLeft >= 0;
        }
    }

    /// <summary>What winning one level pays.</summary>
    public sealed record RewardData(int level, List<Ingredient> RewardList)
    {
        public static RewardData Of(DungeonLevelStaticData row) => new(row.Level,
        [
            .. row.Rewards
                .Select(reward => ItemStaticDataGenerator.GetDataByID(reward.Key)?.ToIngredient(reward.Value))
                .OfType<Ingredient>(),
        ]);
    }
}
