/*
 * Presents the bought slots in a dialog with their pictures and joined names. SetData fills the
 * cells and must come before OpenPopup, which only shows the popup. The sound and sparkles wait
 * for OnShowEnd.
 */
namespace Harrowmere.Shop;

/// <summary>Shows what was bought in the duplicate shop.</summary>
public sealed class ShopResultPopup : Popup
{
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Row objectParent = [];
    private readonly Label nameText = new(Theme.Name);
    private readonly Particles sparkles = new("ui/sparkle") { Color = Theme.Gold, ParticleSize = 40, Speed = 380 };
    private readonly CellList<ShopResultViewItem> shopResultViewItemList;

    /// <summary>
    /// Built in the constructor because a field initializer can't use another instance field such
    /// as objectParent. The scale makes a picture of side 140 about 189 wide, inside the 280 tall
    /// panel.
    /// </summary>
    public ShopResultPopup() => shopResultViewItemList = new(objectParent, () => new ShopResultViewItem().Scaled(1.35f));

    public void SetData(List<ShopDuplicateData> slots)
    {
        shopResultViewItemList.Show(slots, (cell, slot) => cell.SetData(slot));
        // Two slots named A and B read "A, B"; an empty list leaves the text empty.
        nameText.Text = string.Join(", ", slots.Select(slot => slot.Name));
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent() => new Dialog("Purchased!")
    {
        new Panel(Theme.Slate) { new Image("ui/glow", 280) { Color = Theme.Gold }, objectParent, sparkles }.Tall(280).FillX(),
        nameText,
        new Button("OK", Theme.Confirm, ClosePopup),
    };

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        sfxPlayer.PlaySfxFromData("reward");
        sparkles.Burst(24);
    }
}
