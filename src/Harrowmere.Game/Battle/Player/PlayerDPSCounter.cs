/*
 * Keeps a label equal to the summed DPS of the heroes plus the player's tap damage. It writes the
 * text anew when the player's damage is recalculated, when the hero list changes and when a listed
 * hero's level or tier changes.
 */
using Harrowmere.Heroes;

namespace Harrowmere.Battle;

/// <summary>Writes the total damage per second, the heroes' and the player's, into a label.</summary>
public sealed class PlayerDPSCounter(Label DPSText) : Node
{
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly PlayerManager playerManager = null!;

    private readonly CompositeDisposable disposer = [];

    public void UpdateHeroList(IEnumerable<Hero> heroList)
    {
        // Drops the subscriptions to the former heroes. Clear leaves the container usable, whereas
        // after Dispose it would dispose whatever is added next.
        disposer.Clear();
        foreach (var hero in heroList)
            hero.Level.Merge(hero.Tier).Subscribe(_ => UpdateDPSText()).AddTo(disposer);

        UpdateDPSText();
    }

    public void UpdateDPSText() =>
        DPSText.Text = NumberFormatter.FormatNumber(heroManager.HeroList.Sum(hero => hero.DPS) + playerManager.TapDamage.Value);

    protected override void OnStart()
    {
        disposer.AddTo(this);
        playerManager.OnDamageRecalculatedAsObservable().Subscribe(_ => UpdateDPSText()).AddTo(this);
        heroManager.OnHeroListUpdatedAsObservable().Subscribe(_ => UpdateHeroList(heroManager.HeroList)).AddTo(this);
        UpdateHeroList(heroManager.HeroList);
    }
}
