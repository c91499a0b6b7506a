namespace Harrowmere.Summon;

/// <summary>One line of the rates: a rarity, a kind of reward and its chance.</summary>
public sealed class GachaPullRateItem : Row
{
    private readonly StarRow starIcon = new(side: 34) { Justify = 0 };
    private readonly Label description = new(Theme.Body);
    private readonly Label weight = new(Theme.Name);

    public GachaPullRateItem() => this.Tall(42).With(starIcon.Wide(170), description, new Spacer(), weight);

    public void SetData(GachaPullRateStaticData pullRateData)
    {
        description.Text = pullRateData.Type == (int)GachaRewardType.HERO ? "Hero" : "Equipment";
        weight.Text = NumberText.Format("{0:0.00}%", pullRateData.Weight);
        starIcon.SetRarity(pullRateData.Tier);
    }
}
