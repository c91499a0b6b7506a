/*
 * Shows a mission's description and reward beside a claim button. A click runs Claim, which
 * publishes the mission's data to whoever subscribed; the row itself pays nothing.
 */
using Harrowmere.Battle;
using DailyMissionData = Harrowmere.Progression.DailyMissionPopup.DailyMissionData;

namespace Harrowmere.Progression;

/// <summary>A row of <see cref="DailyMissionPopup"/>. Only its button remembers that it was claimed.</summary>
public sealed class MissionItem : Panel
{
    private readonly Subject<DailyMissionData> onMissionRewardClaimed = new();
    private readonly Button claimButton;

    public MissionItem(DailyMissionData missionData)
        : base(Theme.Row, padding: 14)
    {
        var rewardText = $"{NumberFormatter.FormatNumber(missionData.reward)} {GetCurrencyName(missionData.rewardType)}";
        claimButton = Button.Small("CLAIM", Theme.Confirm, () => Claim(missionData));
        Add(new Row
        {
            new Column(gap: 0)
            {
                new Label(missionData.description, Theme.Name).Aligned(Align.Left),
                new Label(rewardText, Theme.Body).Aligned(Align.Left),
            }.FillX(),
            claimButton,
        });
    }

    /// <summary>
    /// A type not listed gives an empty name, so the reward text then shows the amount alone.
    /// </summary>
    public static string GetCurrencyName(ResourceType type) => type switch
    {
        ResourceType.GOLD => "gold",
        ResourceType.GEM => "gem",
        ResourceType.REBIRTH => "rc",
        ResourceType.DUPLICATE => "dc",
        _ => "",
    };

    public Observable<DailyMissionData> OnMissionRewardClaimedAsObservable() => onMissionRewardClaimed;

    public void ResetMission() => claimButton.Interactable = true;

    private void Claim(DailyMissionData data)
    {
        // Goes before OnNext, which runs the subscribers at once: the button is already off while
        // the reward is being paid, and stays off until ResetMission.
        claimButton.Interactable = false;
        onMissionRewardClaimed.OnNext(data);
    }
}
