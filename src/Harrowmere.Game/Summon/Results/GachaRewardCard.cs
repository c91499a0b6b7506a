using Harrowmere.Artifacts;
using Harrowmere.Heroes;

namespace Harrowmere.Summon;

/// <summary>The card of a hero or of an artifact as it is when just summoned. Both are previews that nobody owns.</summary>
public sealed class GachaRewardCard : Node
{
    [Inject] private readonly HeroGenerator heroGenerator = null!;

    private readonly HeroIngameSelectItem heroItemView;
    private readonly ArtifactItemView artifactItemView;

    public GachaRewardCard(float side)
    {
        IgnoresInput = true;
        this.Sized(side).With(
            heroItemView = new HeroIngameSelectItem(side).Hidden(), artifactItemView = new ArtifactItemView(side).Hidden());
    }

    public Hero? Hero { get; private set; }
    public Artifact? Artifact { get; private set; }

    /// <summary>An item has no card, and leaves this one as it is.</summary>
    public void SetData(GachaRewardData reward)
    {
        if (reward.RewardType == GachaRewardType.HERO)
            SetHero(reward.ID);
        else if (reward.RewardType == GachaRewardType.ARTIFACT)
            SetArtifact(reward.ID);
    }

    public void SetHero(int heroID)
    {
        var tier = HeroStaticDataGenerator.GetDataByID(heroID)!.StartingTier;
        heroItemView.Initialize(Hero = heroGenerator.GenerateHero(heroID, tier, initialLevel: 1));
        (heroItemView.Active, artifactItemView.Active) = (true, false);
    }

    public void SetArtifact(int artifactID)
    {
        artifactItemView.SetData(Artifact = ArtifactGenerator.GeneratedArtifact(ArtifactStaticDataGenerator.GetDataByID(artifactID)!));
        (heroItemView.Active, artifactItemView.Active) = (false, true);
    }
}
