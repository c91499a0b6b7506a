/*
 * Shows a slot's picture, name and price and holds the purchase handler until the player answers.
 * SetData must come before OpenPopup or Show, since opening passes no slot. YES runs the handler
 * and closes the popup, while NO only closes it.
 */
namespace Harrowmere.Shop;

/// <summary>Asks before duplicate currency is spent.</summary>
public sealed class ShopConfirmPurchasePopup : Popup
{
    private readonly ShopResultViewItem goods = [];
    private readonly Label nameText = new(Theme.Heading);
    private readonly IconLabel priceText = new("items/dc", Theme.Title);
    private OnConfirmPurchase? onConfirmPurchase;

    public delegate void OnConfirmPurchase();

    /// <summary>The handler runs on YES; however else the popup closes, it is dropped.</summary>
    public void SetData(ShopDuplicateData slot, OnConfirmPurchase onConfirm)
    {
        goods.SetData(slot);
        nameText.Text = slot.Name;
        priceText.Text = slot.Price.ToText();
        onConfirmPurchase = onConfirm;
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent() => new Dialog("Confirm Purchase")
    {
        new Panel(Theme.Slate, 20) { new Row(Theme.GapLarge) { goods, new Column { nameText, priceText } } }.FillX(),
        new Label("Do you want to buy this?", Theme.Body),
        new Row(Theme.GapLarge) { new Button("NO", Theme.Close, Hide), new Button("YES", Theme.Confirm, OnYesClick) },
    };

    /// <summary>
    /// Clearing the handler here covers each way of hiding, so a later opening can't run an old
    /// purchase.
    /// </summary>
    protected override void OnHideStart()
    {
        base.OnHideStart();
        onConfirmPurchase = null;
    }

    private void OnYesClick()
    {
        // Must run before Hide, because OnHideStart clears the handler.
        onConfirmPurchase?.Invoke();
        Hide();
    }
}
