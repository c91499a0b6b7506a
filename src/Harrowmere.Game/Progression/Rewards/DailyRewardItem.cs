/*
 * Draws one reward with its name above the icon, and can be highlighted, as a roulette needs.
 * SetData fills the cell; Select and Unselect only swap its surface.
 */
namespace Harrowmere.Progression;

/// <summary>A named reward with its count: a cell of the reward popups and of the login roulette.</summary>
public sealed class DailyRewardItem : ReqruimentItemView
{
    private const float Side = 172;

    private static readonly Surface Highlight = Theme.Premium with { Lip = 0 };

    private readonly Label ingredientText = new(Theme.Small);

    public DailyRewardItem()
        : base(Side)
    {
        Height = Side + 10;
        Icon.Sized(100).At(0, 34);
        Amount.Style = Theme.Heading;
        Add(ingredientText.Aligned(Align.Top).At(0, 4));
    }

    public Ingredient? Ingredient { get; private set; }

    public int Weight { get; private set; }

    /// <summary>
    /// No separate flag is kept: the surface is the state, so setting it elsewhere changes this
    /// answer.
    /// </summary>
    public bool IsSelected => Surface == Highlight;

    public void SetData(Ingredient ingredient, int weight = 0)
    {
        (Ingredient, Weight, ingredientText.Text) = (ingredient, weight, ingredient.DisplayName);
        // The count is read once here; a later change does not reach the cell until SetData is
        // called again.
        SetData(ingredient.ID, IngredientsItem.FormatCount(ingredient.Count.Value));
    }

    public void Select() => Surface = Highlight;

    public void Unselect() => Surface = Theme.Tile;
}
