namespace Harrowmere.Progression;

/// <summary>The bag: every item of the wallet with its live count.</summary>
public sealed class IngredientsPopup : Popup
{
    [Inject] private readonly ResourceManager resourceManager = null!;

    private readonly Grid itemListRoot = new(columns: 4);
    private readonly ResourceTooltip tooltip;
    private ScrollView itemList = null!;

    // Within the list, below the bag's title and close button, which a tooltip over them would hide.
    public IngredientsPopup() => tooltip = Add(new ResourceTooltip { Room = itemList });

    protected override Node BuildContent() => new Dialog("Bag", Hide)
    {
        (itemList = new ScrollView { itemListRoot.FillX() }.Tall(590)),
        new Label("Hold an item to learn what it is for.", Theme.Caption),
    }.Set(dialog => CancelButton = dialog.CloseButton);

    protected override void OnStart()
    {
        foreach (var item in resourceManager.IngredientList)
            itemListRoot.Add(tooltip.Serve(new IngredientsItem())).Initialize(item);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        tooltip.Hide();
    }
}
