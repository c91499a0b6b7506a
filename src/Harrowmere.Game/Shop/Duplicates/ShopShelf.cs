/*
 * Groups shop cells in a grid of three columns under a heading, with SetSlots filling the cells
 * and SetTimeToReset updating the countdown separately.
 */
namespace Harrowmere.Shop;

/// <summary>The duplicate shop's slots of one kind, under a heading that says when they are replaced.</summary>
public sealed class ShopShelf : Column
{
    private readonly Label refreshTimeText = new(Theme.Caption);
    private readonly CellList<ShopDuplicateViewItem> cells;

    public ShopShelf(string heading)
        : base(Theme.GapSmall)
    {
        Add(new Row { new Label(heading, Theme.Name), new Spacer(), refreshTimeText }.Padded(8, 0));
        cells = new(Add(new Grid(3).FillX()), () => new ShopDuplicateViewItem());
    }

    public void SetSlots(List<ShopDuplicateData> slots) => cells.Show(slots, (cell, slot) => cell.SetData(slot));

    public void SetTimeToReset(TimeSpan remaining)
    {
        // Zero or negative time hides the countdown. The parts are whole units, so 26 hours read
        // 1d 2h 0m, and the last 59 seconds read 0d 0h 0m.
        refreshTimeText.Active = remaining > TimeSpan.Zero;
        refreshTimeText.Text = $"Resets in: {remaining.Days}d {remaining.Hours}h {remaining.Minutes}m";
    }
}
