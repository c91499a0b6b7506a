/*
 * Fills a four-column grid with rewards and opens at most once per SetPopup call. The field
 * gachaDataList serves only to mark results that have not been shown yet.
 */
namespace Harrowmere.Summon;

/// <summary>Shows the results of a ten-summon in a grid.</summary>
public sealed class MultiGachaPopup : Popup
{
    private CellList<GachaRewardItem> itemList = null!;
    private List<GachaRewardData> gachaDataList = [];

    public void SetPopup(List<GachaRewardData> rewards) =>
        itemList.Show(gachaDataList = rewards, (cell, reward) => cell.SetData(reward));

    /// <summary>Shows the last results, once.</summary>
    public void OpenPopup()
    {
        if (gachaDataList.Count == 0)
            return;

        // A new list, since Clear would empty the one the caller handed to SetPopup.
        gachaDataList = [];
        Show();
    }

    protected override Node BuildContent()
    {
        // Ten results make rows of 4, 4 and 2, the last two centred.
        var itemRoot = new Grid(columns: 4) { CenterLastRow = true }.FillX();
        itemList = new(itemRoot, () => new GachaRewardItem(side: 120));
        return new Dialog("You Received") { itemRoot, (OKButton = new Button("OK", Theme.Confirm, Hide)) };
    }
}
