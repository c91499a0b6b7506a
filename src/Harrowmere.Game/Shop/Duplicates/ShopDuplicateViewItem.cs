/*
 * Shows one slot with its price and takes its purchase from the tap to the delivery. SetData fills
 * the cell, and the currency subscription keeps the buy button in step with the balance. A tap
 * goes through ConfirmBuy to the confirmation popup, then Buy sends the request and
 * HandleRequestCompleteHandler either offers a retry or delivers the goods. The slot is passed
 * along as an argument, so these later steps don't read shopDuplicateData.
 */
using Harrowmere.Online;
using Harrowmere.Summon;

namespace Harrowmere.Shop;

/// <summary>One slot of the duplicate shop, and the purchase of what it offers.</summary>
public sealed class ShopDuplicateViewItem : Panel
{
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly ShopManager shopManager = null!;
    [Inject] private readonly ShopConfirmPurchasePopup shopConfirmPurchasePopup = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;
    [Inject] private readonly GachaHeroInfoPopup heroInfoPopup = null!;
    [Inject] private readonly GachaArtifactInfoPopup artifactInfoPopup = null!;

    private readonly ShopResultViewItem goods = [];
    private readonly Label nameText = new(Theme.Small);
    private readonly IconLabel priceText = new("items/dc", Theme.Number);
    private readonly Button buttonBut;
    private readonly Button buttonInfo;
    private readonly Node blockPurchased = new Panel(Theme.Well) { new Label("SOLD OUT", Theme.Number with { Color = Theme.Red }) };

    public ShopDuplicateViewItem()
        : base(Theme.Tile, 12)
    {
        buttonBut = new Button(Theme.Confirm, ConfirmBuy) { priceText }.Named("Buy");
        buttonInfo = Button.Icon("ui/info", Theme.Navigate, OnInfoClick, 56);
        Add(new Column(Theme.GapSmall)
        {
            goods,
            nameText.Tall(30).FillX(),
            new Node { buttonBut.Filled(), blockPurchased.Filled() }.Tall(Theme.SmallButtonHeight),
        });

        // On the card's top corner, since its level plate runs the width of the bottom.
        Add(buttonInfo.Pinned(Align.TopRight, -2, 2));
    }

    public ShopDuplicateData? shopDuplicateData { get; private set; }

    public void SetData(ShopDuplicateData slot)
    {
        shopDuplicateData = slot;
        goods.SetData(slot);
        nameText.Text = slot.Name;
        priceText.Text = slot.Price.ToText();

        // An item stays on offer here however often it was bought; the server keeps its limit.
        var isItem = slot.ShopType == ShopDuplicateData.ShopDuplicateType.ITEM;
        // Only heroes and artifacts have an info popup to open.
        buttonInfo.Active = !isItem;
        // A hero or artifact is sold out when it is owned or its limit is reached: with a limit of
        // 1, one purchase is enough.
        SetNotPurchased(!isItem && !slot.IsBuyable);
        // The subscription reports only the currency, so a new price needs its own check against
        // the current balance.
        CheckButton(resourceManager.CurrentDuplicateCurrency.Value);
    }

    protected override void OnCreate() => resourceManager.CurrentDuplicateCurrency.Subscribe(CheckButton).AddTo(this);

    /// <summary>
    /// Takes true for sold out, despite its name. The button and the SOLD OUT plate fill the same
    /// space, so one is hidden whenever the other is shown.
    /// </summary>
    private void SetNotPurchased(bool soldOut)
    {
        blockPurchased.Active = soldOut;
        buttonBut.Active = !soldOut;
        goods.Alpha = soldOut ? 0.45f : 1;
    }

    /// <summary>
    /// Before SetData the price is null and the comparison is false, which keeps the button
    /// disabled. A balance equal to the price is enough: at a price of 50, 50 enables it and 49
    /// doesn't.
    /// </summary>
    private void CheckButton(double dc) => buttonBut.Interactable = dc >= shopDuplicateData?.Price;

    private void ConfirmBuy()
    {
        if (shopDuplicateData is not { } slot)
            return;

        // The answer redraws this cell before it is handled, so the purchase holds on to the slot that was confirmed.
        shopConfirmPurchasePopup.SetData(slot, () => Buy(slot));
        shopConfirmPurchasePopup.Show();
    }

    private void Buy(ShopDuplicateData slot) =>
        networkManager.RequestPurchaseDuplicateShop(
            slot.specialShopStaticData.ID, response => HandleRequestCompleteHandler(slot, response));

    private void HandleRequestCompleteHandler(ShopDuplicateData slot, HTTPResponse response)
    {
        if (!response.IsSuccess)
        {
            // The retry sends the request for the same slot again without asking for confirmation
            // a second time.
            confirmGenericPopup.OfferRetry(networkManager.AsRetry(() => Buy(slot)));
            return;
        }

        // Reached only on a successful answer, so a failed request delivers nothing.
        shopManager.Deliver(slot);
    }

    private void OnInfoClick()
    {
        if (shopDuplicateData?.hero is { } hero)
        {
            heroInfoPopup.SetHero(hero);
            heroInfoPopup.Show();
        }
        else if (shopDuplicateData?.artifact is { } artifact)
        {
            artifactInfoPopup.SetPopupData(artifact);
            artifactInfoPopup.Show();
        }
    }
}
