/*
 * Hides the owned hero, speaks the dialogue, presents that hero in the summon highlight and shows
 * the owned hero again once the highlight closes.
 */
using Harrowmere.Heroes;
using Harrowmere.Summon;

namespace Harrowmere.Tutorial.Event;

/// <summary>Presents the starting hero, whom the player has owned all along.</summary>
public sealed class HeroRewardEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly HeroScreen heroScreen = null!;
    [Inject] private readonly HeroSubPanel heroSubPanel = null!;
    [Inject] private readonly GachaHeroHighlight gachaHeroHighlight = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        if (heroScreen.FirstOwned is not { } hero)
            yield break;

        heroSubPanel.HideOwnedHero();
        yield return Say(step);

        var closed = new Subject<Unit>();
        gachaHeroHighlight.SetData(hero);
        gachaHeroHighlight.Show();
        // The highlight reports its closing through a delegate, so a subject turns that into a
        // stream the script can wait on.
        gachaHeroHighlight.onPopupClosed = () => closed.OnNext(Unit.Default);
        yield return closed;

        heroSubPanel.ShowOwnedHero();
    }
}
