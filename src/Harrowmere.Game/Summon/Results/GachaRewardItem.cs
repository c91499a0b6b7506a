/*
 * Stacks a summon card over a name and a line that reads NEW or gives the reward for a duplicate.
 * SetData works from a whole result, while SetArtifactView and SetHeroView change the card alone
 * and leave both labels as they were.
 */
namespace Harrowmere.Summon;

/// <summary>A result in a popup: its card, its name, and whether it is new.</summary>
public sealed class GachaRewardItem : Column
{
    private const string New = "NEW";

    private readonly GachaRewardCard card;
    private readonly Label nameText = new(Theme.Name);
    private readonly Label duplicateText = new(Theme.Number with { Color = Theme.Gold });

    public GachaRewardItem(float side)
        : base(gap: 2) => this.With(card = new GachaRewardCard(side), nameText.FillX().Tall(34), duplicateText);

    public void SetData(GachaRewardData reward)
    {
        card.SetData(reward);
        nameText.Text = reward.Name;
        duplicateText.Text = reward.IsDuplicate
            ? NumberText.Format("DC:{0}", NumberFormatter.FormatNumberIfOverValue(reward.DuplicateReward, 10000, "0"))
            : New;
    }

    public void SetArtifactView(int artifactID) => card.SetArtifact(artifactID);

    public void SetHeroView(int heroID) => card.SetHero(heroID);

    public void SetHeroID(int heroID)
    {
        // Has to come first: it creates the card's Hero, from which the name is then read.
        SetHeroView(heroID);
        (nameText.Text, duplicateText.Text) = (card.Hero!.HeroData.name, New);
    }
}
