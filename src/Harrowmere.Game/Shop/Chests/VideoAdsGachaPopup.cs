/*
 * Plays a roulette whose result is known beforehand. SetData must come before the popup is shown:
 * it stores the drawn reward and fills the cells. OnShowEnd starts the spin, and the redeem button
 * unlocks when it stops. Redeeming only closes the popup; no reward is granted here.
 */
namespace Harrowmere.Shop;

/// <summary>Spins over all that a chest can hold and stops on what the server drew.</summary>
public sealed class VideoAdsGachaPopup : Popup
{
    /// <summary>
    /// Whole rounds before the stop; they lengthen the run without changing the cell it ends on.
    /// </summary>
    private const int FullTurns = 10;

    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Column cellContainer = new(Theme.Gap);
    private readonly Particles sparkles = new("ui/sparkle") { Color = Theme.Gold, ParticleSize = 40, Speed = 420 };
    private readonly CellList<VideoAdsRewardItem> videoAdsRewardItemList;
    private readonly Button redeemButton = new("REDEEM", Theme.Confirm);
    private List<VideoAdsRewardData> currentAdsRewardDataList = [];
    private VideoAdsRewardData? currentAdsRewardDataResult;

    public VideoAdsGachaPopup()
    {
        BackEnabled = false;
        videoAdsRewardItemList = new(cellContainer, () => new VideoAdsRewardItem());
        redeemButton.AddListener(OnRedeemClick);
    }

    public void SetData(ChestGachaRewardStaticData resultChestGacha, IEnumerable<ChestGachaRewardStaticData> chestGachaRewardList)
    {
        currentAdsRewardDataResult = new VideoAdsRewardData(resultChestGacha);
        currentAdsRewardDataList = [.. chestGachaRewardList.Select(row => new VideoAdsRewardData(row))];

        // The spin must end on what the player gets, even if the server's tables are newer than these.
        if (!currentAdsRewardDataList.Exists(entry => entry.ID == resultChestGacha.ID))
            currentAdsRewardDataList.Add(currentAdsRewardDataResult);

        // Cells follow the order of the data list, so an index found in one serves for the other.
        // The list holds at least the drawn reward, so there is a cell to land on.
        videoAdsRewardItemList.Show(
            currentAdsRewardDataList, (cell, entry) => cell.SetData(entry.GoldIngredient, entry.RewardIngredient, entry.Percentage));
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent() => new Dialog("Treasure Chest")
    {
        new Image("news/news_chest", 200),
        cellContainer.FillX(),
        redeemButton,
        sparkles.Pinned(Align.Center),
    };

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Back is disabled too, so neither way out is open to the player during the spin.
        redeemButton.Interactable = false;
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        PlayRollReward(3);
    }

    private void OnRedeemClick() => Hide();

    /// <summary>
    /// Counts steadily from 0 to the target plus the full turns and maps each count to a cell. With
    /// 5 cells and target 3 it ends at 53, and 53 % 5 is 3.
    /// </summary>
    private void PlayRollReward(float seconds)
    {
        var cells = videoAdsRewardItemList;
        var target = currentAdsRewardDataList.FindIndex(entry => entry.ID == currentAdsRewardDataResult?.ID);
        var lastIndex = 0;

        void MoveTo(int counter)
        {
            var index = counter % cells.Count;
            // Unselect comes first: when the index has not changed, both calls meet the same cell,
            // and the other order would leave it dark.
            cells[lastIndex].Unselect();
            cells[index].Select();
            // The tween can report the same count on several frames; the tick sounds only when the
            // highlight moves to another cell.
            if (index != lastIndex)
                sfxPlayer.PlaySfxFromData("roulette");
            lastIndex = index;
        }

        Tween.To(() => 0, MoveTo, target + FullTurns * cells.Count, seconds, this).OnComplete(() =>
        {
            Log.Info("On Completed Gacha Reward");
            redeemButton.Interactable = true;
            cells[target].Pop(1.08f, 0.3f);
            sparkles.Burst(24, sparkles.ToLocal(cells[target].ScreenPosition));
        });
    }
}
