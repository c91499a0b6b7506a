/*
 * Fills a level's card from the static level data and from the dungeon's reward list, which are
 * matched by level number. Initialize also compares the level with the highest opened one, and
 * shows either the lock or the enter button. The panel may call it again with other data, since
 * each call overwrites all that the card shows.
 */
namespace Harrowmere.Dungeon;

/// <summary>One level's card: its rewards, and either its enter button or a lock.</summary>
public sealed class DungeonDifficultySelection : Panel
{
    private readonly Label dungeonNameText = new(Theme.Name with { Size = 30 });
    private readonly Label dungeonDescription = new(Theme.Caption) { MaxLines = 2 };
    private readonly DungeonRewardRow rewardRoot;
    private readonly Button enterButton = new("Enter", Theme.Confirm);
    private readonly Box blocker = new(Theme.Night.WithAlpha(0.22f), Theme.Row.Radius);
    private DungeonLevelStaticData dungeonLevelData = null!;

    public DungeonDifficultySelection(ResourceTooltip tooltip)
        : base(Theme.Row) => this.FillX().With(
            new Row
            {
                new Column(0) { dungeonNameText.Aligned(Align.Left), dungeonDescription.Aligned(Align.Left) }.Wide(126),
                (rewardRoot = new DungeonRewardRow(tooltip)),
                new Spacer(),
                enterButton.Sized(140, 70),
            }.Padded(16, 10),
            blocker.Filled().Pinned(Align.Center).With(new Image("ui/lock", 64).Pinned(Align.Right, x: -54)));

    /// <summary>
    /// The lock's visibility is itself the state, so the answer holds only after Initialize.
    /// </summary>
    public bool IsLocked => blocker.Active;

    public Observable<DungeonLevelStaticData> OnEnterClickedAsObservable() =>
        enterButton.OnClickAsObservable().Select(_ => dungeonLevelData);

    public void Initialize(DailyDungeonData dailyDungeonData, int level)
    {
        dungeonLevelData = DungeonLevelStaticDataGenerator.GetDataByDungeonIDAndLevel(dailyDungeonData.DungeonID, level)!;
        (dungeonNameText.Text, dungeonDescription.Text) = (dungeonLevelData.Name, dungeonLevelData.Description);
        // First throws when the dungeon has no reward entry for this level, so the level has to
        // come from that same list.
        rewardRoot.SetRewards(dailyDungeonData.itemRewardPerLevel.First(rewards => rewards.level == level).RewardList);
        // With 3 as the highest opened level, levels 1 to 3 are open and 4 is the first one
        // locked.
        blocker.Active = dailyDungeonData.MaxOpenedLevel < level;
        enterButton.Active = !blocker.Active;
    }
}
