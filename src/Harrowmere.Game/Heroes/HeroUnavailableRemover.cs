namespace Harrowmere.Heroes;

/// <summary>Keeps heroes that the table marks unavailable out of the formation. They stay owned.</summary>
public sealed class HeroUnavailableRemover : Node
{
    [Inject] private readonly HeroManager heroManager = null!;

    public void CheckHeroUnavailable(List<Hero> heroList)
    {
        var heroToRemove = heroList.FindAll(hero => !hero.HeroData.isAvailable);
        if (heroToRemove.Count > 0)
            heroManager.RemoveMultipleHeroFromSlot(heroToRemove);
    }

    protected override void OnStart()
    {
        heroManager.OnHeroListUpdatedAsObservable().Subscribe(CheckHeroUnavailable).AddTo(this);
        CheckHeroUnavailable(heroManager.HeroList);
    }
}
