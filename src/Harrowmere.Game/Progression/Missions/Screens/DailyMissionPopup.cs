/*
 * Shows a fixed set of missions whose rewards are paid as soon as they are claimed.
 * InitializeMission makes one MissionItem per entry and subscribes to its claims, and
 * OnMissionClaimed pays according to the reward's type. ResetMission makes the claim buttons
 * usable again, and nothing here is written to a save.
 */
using Harrowmere.Battle;

namespace Harrowmere.Progression;

/// <summary>A fixed list of rewards that the device pays without limit, which is why no button leads to it.</summary>
public sealed class DailyMissionPopup : Popup
{
    /// <summary>
    /// The rows appear in this order. A reward type used here needs a case in OnMissionClaimed,
    /// which has no default and pays nothing for other types.
    /// </summary>
    private static readonly DailyMissionData[] dailyMissionList =
    [
        new(1000, ResourceType.GOLD, "Light the lamps"),
        new(10, ResourceType.GEM, "Sweep the pit"),
        new(100, ResourceType.REBIRTH, "Tend the camp fire"),
        new(20, ResourceType.DUPLICATE, "Polish the cannon"),
    ];

    [Inject] private readonly OrbBonusSpawner bonusSpawner = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;

    private readonly Column missionRoot = new();
    private readonly List<MissionItem> missionItemList = [];

    public void ResetMission() => missionItemList.ForEach(item => item.ResetMission());

    public void OnMissionClaimed(DailyMissionData data)
    {
        switch (data.rewardType)
        {
            case ResourceType.GOLD:
                // Gold and gems are handed to the spawner, while the two currencies below are
                // added straight to their balances.
                bonusSpawner.SpawnDividedCoin(data.reward, 10);
                break;
            case ResourceType.GEM:
                bonusSpawner.SpawnGems(data.reward);
                break;
            case ResourceType.REBIRTH:
                resourceManager.CurrentRebirthCurrency.Value += data.reward;
                break;
            case ResourceType.DUPLICATE:
                resourceManager.CurrentDuplicateCurrency.Value += data.reward;
                break;
        }
    }

    protected override Node BuildContent() => new Dialog("Daily Missions", Hide)
    {
        missionRoot.FillX(),
        new Button("Reset", Theme.Navigate, ResetMission),
    }.Set(dialog => CancelButton = dialog.CloseButton);

    protected override void OnStart() => InitializeMission();

    private void InitializeMission()
    {
        foreach (var data in dailyMissionList)
        {
            var item = missionRoot.Add(new MissionItem(data));
            // The subscription lasts as long as the popup, so a row can be claimed again after
            // each reset.
            item.OnMissionRewardClaimedAsObservable().Subscribe(OnMissionClaimed).AddTo(this);
            missionItemList.Add(item);
        }
    }

    /// <summary>One entry of the list.</summary>
    public sealed record DailyMissionData(double reward, ResourceType rewardType, string description);
}
