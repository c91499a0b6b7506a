/*
 * Renders one row of GachaDetailPullRatePopup: the summon number on the left and its description
 * pushed to the right by a spacer, both replaced on each SetData call.
 */
namespace Harrowmere.Summon;

/// <summary>One guarantee: the number of the summon, and what it brings.</summary>
public sealed class GachaDetailPullRateItem : Panel
{
    private readonly Label levelText = new(Theme.Name with { Size = 34 });
    private readonly Label descriptionText = new(Theme.Name);

    public GachaDetailPullRateItem()
        : base(Theme.Row) => this.Tall(58).Padded(20, 0).With(new Row { levelText, new Spacer(), descriptionText });

    public void SetData(int level, string description)
    {
        // Level 10 reads as 10, a smaller th, then the ball sprite.
        levelText.Text = NumberText.Format("{0}{1}  {2}", level, "<size=60%>th</size>", GachaDetailPullRatePopup.Ball);
        descriptionText.Text = description;
    }
}
