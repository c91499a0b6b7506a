namespace Harrowmere.Progression;

/// <summary>Presents what a mission, a purchase or the tutorial has given.</summary>
public sealed class IngredientItemPopup : RewardListPopup
{
    public void SetData(List<Ingredient> ingredientList, string buttonText)
    {
        ShowItems(ingredientList);
        OKButton.Text = buttonText;
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override void OnShowStart()
    {
        base.OnShowStart();
        Celebrate();
    }
}
