namespace Harrowmere.Dungeon;

/// <summary>The rewards of one level, side by side. Its screens have room for four.</summary>
public sealed class DungeonRewardRow : Row
{
    private const float SlotWidth = 74;

    private readonly CellList<ReqruimentItemView> rewardList;

    /// <param name="tooltip">Names an item while it is held.</param>
    public DungeonRewardRow(ResourceTooltip tooltip)
        : base(Theme.GapSmall) => rewardList = new(this, () => tooltip.Serve(new ReqruimentItemView(SlotWidth)));

    public void SetRewards(IEnumerable<Ingredient> rewards) => rewardList.Show(rewards,
        (slot, reward) => slot.SetData(reward.ID, NumberText.Format("x{0}", NumberFormatter.FormatNumber(reward.Count.Value))));
}
