namespace Harrowmere.Summon;

/// <summary>Lists a banner's chances at each of its summon levels. The server draws from these very rows.</summary>
public sealed class GachaPullRatePopup : Popup
{
    [Inject] private readonly GachaManager gachaManager = null!;

    private readonly ScrollView list = [];
    private CellList<GachaGroupPullRateItem> gachaGroupPullRateItemList = null!;

    /// <summary>Fills the popup for the current banner.</summary>
    public void OnPullRateClick() => SetData(gachaManager.PullRateLevel, gachaManager.CurrentGachaGroup?.PullRateGroup ?? 0);

    public void SetData(IReadOnlyDictionary<int, string> pullRateLevelDictionary, int pullRateGroup)
    {
        gachaGroupPullRateItemList.Show(pullRateLevelDictionary, (group, level) =>
            group.SetData(GachaPullRateStaticDataGenerator.GetDataByGroupAndLevel(pullRateGroup, level.Key), level.Key, level.Value));
        list.ScrollToStart();
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent()
    {
        gachaGroupPullRateItemList = new(list, () => new GachaGroupPullRateItem());
        return new Dialog("Summon Rates", ClosePopup) { list.Tall(860) };
    }
}
