using Harrowmere.Online;

namespace Harrowmere.Progression;

/// <summary>Claims missions from the server, for the mission screen and the codex alike.</summary>
public sealed class MissionClaimer(
    EVNetworkManager networkManager, RewardPayer payer, GenericPopup genericPopup, IngredientItemPopup ingredientItemPopup)
{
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

        var rewards = RewardMap.ToIngredients(
            response.Fields.Get("reward").Fields().Select(reward => KeyValuePair.Create(reward.Key, reward.Value.AsInt())));
        payer.Pay(rewards);
        ShowRewardPopup(rewards);
        onClaimed();
    }

    private void ShowRewardPopup(List<Ingredient> rewards)
    {
        ingredientItemPopup.SetData(rewards, "OK");
        ingredientItemPopup.OpenPopup();
    }

    private void ShowFailedClaimMission() => genericPopup.Show("Failed Claim", "Please Check Your Internet Connection.");
}
