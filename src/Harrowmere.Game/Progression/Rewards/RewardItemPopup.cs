namespace Harrowmere.Progression;

/// <summary>Presents the rewards of a stamp or a mail. It keeps the title that it was last given.</summary>
public sealed class RewardItemPopup : RewardListPopup
{
    public const string DefaultTitle = "Stamp Reward";

    public RewardItemPopup()
        : base(explainsSingleItem: false) => SetTitle(DefaultTitle);

    public void SetTitle(string title) => TitleText.Text = title;

    public void SetData(Ingredient ingredient, string buttonText)
    {
        ShowItem(ingredient);
        OKButton.Text = buttonText;
    }

    public void SetData(List<Ingredient> ingredientList, string buttonText)
    {
        ShowItems(ingredientList);
        OKButton.Text = buttonText;
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        Celebrate();
    }
}
