using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>Claims missions from the server, for the mission screen and the codex alike.</summary>
public sealed class MissionClaimer(
    EVNetworkManager networkManager, RewardPayer payer, GenericPopup genericPopup, IngredientItemPopup ingredientItemPopup)
    : IInitializable, ILateDisposable
{
    private IDisposable? settled;

    /// <summary>A claim whose answer was lost pays when it is settled, even if the player never taps it again.</summary>
    public void Initialize() => settled = networkManager.OnSettled("claim_mission_reward", response =>
    {
        if (response.IsSuccess)
            PayAndShow(response);
    });

    public void LateDispose() => settled?.Dispose();

    /// <param name="onClaimed">Runs after a success, when the answer's history has already marked the mission.</param>
    public void OnClaimMission(Mission mission, Action onClaimed) =>
        networkManager.RequestClaimMission(mission.MissionID, response => MissionClaimCallback(response, onClaimed));

    private void MissionClaimCallback(HTTPResponse response, Action onClaimed)
    {
        if (!response.IsSuccess)
        {
            ShowFailedClaimMission();
            return;
        }

        PayAndShow(response);
        onClaimed();
    }

    private void PayAndShow(HTTPResponse response)
    {
        var rewards = RewardMap.ToIngredients(
            response.Fields.Get("reward").Fields().Select(reward => KeyValuePair.Create(reward.Key, reward.Value.AsInt())));
        payer.Pay(rewards);
        ShowRewardPopup(rewards);
    }

    private void ShowRewardPopup(List<Ingredient> rewards)
    {
        ingredientItemPopup.SetData(rewards, "OK");
        ingredientItemPopup.OpenPopup();
    }

    private void ShowFailedClaimMission() => genericPopup.Show("Failed Claim", "Please Check Your Internet Connection.");
}
