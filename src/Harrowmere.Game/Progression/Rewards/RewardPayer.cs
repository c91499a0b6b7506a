namespace Harrowmere.Progression;

/// <summary>Pays the device's share of what the server has granted, and saves: the server will not grant it again.</summary>
public sealed class RewardPayer(ResourceManager resourceManager, GameplayData gameplayData)
{
    public void Pay(params IEnumerable<Ingredient> items)
    {
        foreach (var item in items)
            resourceManager.ProcessReward(item, item.Count.Value);

        gameplayData.ForceSave();
    }
}
