namespace Harrowmere.Progression;

/// <summary>An item cell whose count follows the item that it is bound to.</summary>
public sealed class IngredientsItem(float width = 132) : ReqruimentItemView(width)
{
    private readonly SerialDisposable disposer = new();

    public Ingredient? Ingredient { get; private set; }

    /// <summary>Counts are written out in full for as long as they fit a cell.</summary>
    public static string FormatCount(double count) => NumberFormatter.FormatNumberIfOverValue(count, 10000, "0");

    public void Initialize(Ingredient ingredient)
    {
        Ingredient = ingredient;
        SetData(ingredient.ID, "");
        disposer.Disposable = ingredient.Count.Subscribe(count =>
            (Amount.Text, Icon.Alpha) = (FormatCount(count), count > 0 ? 1 : 0.45f));
    }

    protected override void OnDestroy() => disposer.Dispose();
}
