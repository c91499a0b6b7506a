/*
 * Builds a tile with a heading over a list of rate rows, used by GachaPullRatePopup once per
 * summon level. SetData rewrites the heading and hands the rates to the CellList, whose rows fill
 * themselves.
 */
namespace Harrowmere.Summon;

/// <summary>The chances of one summon level, under its heading.</summary>
public sealed class GachaGroupPullRateItem : Panel
{
    private readonly Label banner = new(Theme.Number);
    private readonly CellList<GachaPullRateItem> gachaPullRateItemList;

    public GachaGroupPullRateItem()
        : base(Theme.Row)
    {
        var rows = new Column(gap: 2).Padded(20, 8);
        gachaPullRateItemList = new(rows, () => new GachaPullRateItem());
        Add(new Column(gap: 0) { new Panel(Theme.Tile, padding: 8) { banner }.FillX(), rows });
    }

    public void SetData(List<GachaPullRateStaticData> gachaPullRateDataList, int level, string bannerText)
    {
        // At level 0 the chosen format has no {0}, so the level goes unprinted; level 10 gives
        // "Special 10th Summon" and the banner text.
        banner.Text = NumberText.Format(level > 0 ? "Special {0}th Summon {1}" : "Summon {1}", level, bannerText);
        banner.Color = level > 0 ? Theme.Gold : Color.White;
        gachaPullRateItemList.Show(gachaPullRateDataList, (row, rate) => row.SetData(rate));
    }
}
