/*
 * Guides a single summon through a chain of one-time subscriptions, each of which starts the next.
 * The swipe hand shows after the dragon's entrance and goes when a ball is added; the tap finger
 * then follows the ball and, once that is tapped, an OK button. Leaving the result publishes the
 * reward's type, which sets the hero or artifact flag in the saved state.
 */
using Harrowmere.Summon;

namespace Harrowmere.Tutorial;

/// <summary>Points the way through single summons, until the player has been through one of a hero and one of an artifact.</summary>
public sealed class GachaTutorialManager : Node
{
    public const string HeroKey = "gacha_tutorial_hero";
    public const string ArtifactKey = "gacha_tutorial_artifact";

    [Inject] private readonly GachaHeroHighlight herohighlight = null!;
    [Inject] private readonly GachaDragon gachaDragon = null!;
    [Inject] private readonly GachaTutorialFingerHolder gachaFingerHolder = null!;
    [Inject] private readonly GachaBallSpawner ballSpawner = null!;
    [Inject] private readonly GachaResultView resultView = null!;
    [Inject] private readonly GachaViewManager gachaViewManager = null!;
    [Inject] private readonly TutorialSaveData tutorialSaveData = null!;

    private readonly Subject<GachaRewardType> onGachaTutorialDone = new();

    /// <summary>
    /// Read only once OnStart has ruled out a multiple summon, which is what the null-forgiving
    /// mark relies on.
    /// </summary>
    private GachaRewardData Reward => gachaViewManager.SingleGachaRewardData!;

    public Observable<GachaRewardType> OnGachaTutorialDoneAsObservable() => onGachaTutorialDone;

    protected override void OnStart()
    {
        var done = tutorialSaveData.miniTutorialState;
        done.TryAdd(HeroKey, false);
        done.TryAdd(ArtifactKey, false);
        // One missing kind is enough to run: with the hero done and the artifact not, a hero
        // summon is guided too.
        if ((done[HeroKey] && done[ArtifactKey]) || gachaViewManager.IsMultiGacha.Value)
            return;

        StartGachaTutorial();
        Once(onGachaTutorialDone.Where(kind => kind == GachaRewardType.HERO), () => done[HeroKey] = true);
        Once(onGachaTutorialDone.Where(kind => kind == GachaRewardType.ARTIFACT), () => done[ArtifactKey] = true);
    }

    private void StartGachaTutorial()
    {
        StartSwipeTutorial();
        // Subscribed apart from the chain, so leaving the result counts even if a pointed-at tap
        // never came.
        Once(gachaViewManager.OnOpenResultExitAsObservable(), GachaTutorialDone);
    }

    private void StartSwipeTutorial()
    {
        Once(gachaDragon.OnDragonEntranceCompleteAsObservable(), gachaFingerHolder.SwipeFinger.Show);
        Once(ballSpawner.OnAddCountBallAsObservable(), () =>
        {
            gachaFingerHolder.SwipeFinger.Hide();
            StartTapOrbTutorial();
        });
    }

    private void StartTapOrbTutorial()
    {
        gachaFingerHolder.buttonFinger.Follow(resultView.gachaBallItemViewSingle);
        Once(resultView.gachaBallItemViewSingle.OnBallTapAsObservable(), StartCloseGachaTutorial);
    }

    // The finger stays out of sight until the button that it follows can be pressed.
    private void StartCloseGachaTutorial()
    {
        var finger = gachaFingerHolder.buttonFinger;
        var isNewHero = Reward is { RewardType: GachaRewardType.HERO, IsDuplicate: false };
        // A new hero has the highlight's OK button to press first; a duplicate or another kind of
        // reward goes straight to the result's own button.
        finger.Follow(isNewHero ? herohighlight.GetOkButton() : resultView.OKButtonSingle);
        Once(herohighlight.GetOkButton().OnClickAsObservable(), () => finger.Follow(resultView.OKButtonSingle));
    }

    private void GachaTutorialDone() => onGachaTutorialDone.OnNext(Reward.RewardType);

    /// <summary>
    /// Acts on the first value only, and the subscription ends with this node if none comes.
    /// </summary>
    private void Once<T>(Observable<T> stream, Action action) => stream.Take(1).Subscribe(_ => action()).AddTo(this);
}
