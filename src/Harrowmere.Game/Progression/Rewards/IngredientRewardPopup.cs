namespace Harrowmere.Progression;

/// <summary>Presents the prize of the login roulette or of a daily dungeon.</summary>
public sealed class IngredientRewardPopup : RewardListPopup
{
    public IngredientRewardPopup()
        : base(explainsSingleItem: true)
    {
    }

    public void SetData(Ingredient ingredient) => ShowItem(ingredient);

    public void SetData(List<Ingredient> ingredientList) => ShowItems(ingredientList);

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        Celebrate();
    }
}
