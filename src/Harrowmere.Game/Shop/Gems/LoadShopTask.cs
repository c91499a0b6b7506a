namespace Harrowmere.Shop;

/// <summary>Starts the store's set-up, without waiting for its answer.</summary>
public sealed class LoadShopTask(string description, LoginData loginData, StoreManager storeManager) : BaseLoadingTask(description)
{
    public override IEnumerator Execute()
    {
        storeManager.InitializeStore();
        loginData.taskProgress = 0.5f;
        yield return Wait.Seconds(0.1);

        loginData.taskProgress = 1;
        yield return null;
    }
}
