/*
 * Shows a purchase request and gives the store the player's answer. OnCreate subscribes Open to
 * the store's requests; Open fills in the product and slides the sheet up. Both buttons and Escape
 * lead to Answer, which slides it down and calls the store's Pay or Cancel. The product field
 * holds the request that still waits for an answer, and is null otherwise.
 */
using Harrowmere.Engine.Input;

namespace Harrowmere.Platform;

/// <summary>The store's own dialog, which slides up over the game and asks whether to buy.</summary>
public sealed class PurchaseSheet : Node
{
    private const float SlideTime = 0.25f;
    private const float OffScreen = 560;

    [Inject] private readonly LocalPurchaseService store = null!;

    private readonly Box dimming = Box.Cover(Theme.Dim);
    private readonly Image picture = new Image().Sized(150);
    private readonly Label title = new(Theme.Title);
    private readonly Label price = new(Theme.Heading with { Color = Theme.Gold });
    private readonly Node sheet;
    private Product? product;

    public PurchaseSheet()
    {
        this.Filled().Hidden().OnLayer(Layer.System).With(dimming);
        sheet = Add(new Panel(Theme.Slate with { Radius = 32 })
        {
            new Column(Theme.GapLarge)
            {
                new IconLabel("menu/shop", Theme.Number with { Color = Theme.Muted }, "Harrowmere Store"),
                new Row(Theme.GapLarge)
                {
                    new Panel(Theme.Well, Theme.GapSmall) { picture },
                    new Column { title.Aligned(Align.Left), price.Aligned(Align.Left) }.FillX(),
                },
                new Panel(Theme.Row, 16)
                {
                    new Label("No money is charged. This store is part of the game, and its prices are only for show.", Theme.Body),
                }.FillX(),
                new Row(Theme.GapLarge)
                {
                    new Button("CANCEL", Theme.Quiet, () => Answer(store.Cancel)).FillX(),
                    new Button("BUY", Theme.Confirm, () => Answer(store.Pay)).FillX(),
                },
            },
        }.Wide(Screen.Width - 16).Padded(new Insets(36, 28, 36, 76)).Spaced(new Insets(Bottom: -40)).Aligned(Align.Bottom));
    }

    protected override void OnCreate() => store.OnPurchaseRequestedAsObservable().Subscribe(Open).AddTo(this);

    protected override void OnUpdate()
    {
        if (Keyboard.Consume(Key.Escape))
            Answer(store.Cancel);
    }

    private void Open(Product requested)
    {
        product = requested;
        picture.Sprite = Art.Find(requested.Picture);
        title.Text = requested.Title;
        price.Text = requested.LocalizedPriceString;
        Active = true;

        // Stops a slide-out that is still running, whose completion would hide the sheet that has
        // just been opened.
        sheet.KillTweens();
        sheet.MoveYTo(0, SlideTime).From(OffScreen).SetEase(Ease.OutCubic);
        dimming.KillTweens();
        dimming.FadeTo(1, SlideTime).From(0);
    }

    private void Answer(Action<Product> choice)
    {
        // A second tap, or Escape while the sheet slides out, finds no product and ends here, so
        // one request can't be both paid and cancelled.
        if (product is not { } chosen)
            return;

        // Cleared before the choice runs, because the choice calls the listener, which may ask for
        // another purchase at once. Open then sets a product that nothing here overwrites, and
        // stops the slide-out started below.
        product = null;
        sheet.KillTweens();
        sheet.MoveYTo(OffScreen, SlideTime).SetEase(Ease.InCubic).OnComplete(() => Active = false);
        dimming.FadeTo(0, SlideTime);
        choice(chosen);
    }
}
