/*
 * Plays the rebirth show over a stilled battle and reports when the screen has turned white.
 * ShowBlocker puts up a transparent cover and registers for the back key, StopBattle freezes the
 * fight, and PlayAnimation runs the clip, whose completion fades the cover and then fires the
 * observable. PlayAnimation doesn't activate the cover itself, so ShowBlocker has to come first
 * for the white to be seen.
 */
using Harrowmere.Battle;
using Harrowmere.Heroes;

namespace Harrowmere.Progression;

/// <summary>The show before a rebirth: it stills the battle, plays over it and ends on a white screen.</summary>
public sealed class RebirthAnimation : Node, IBackable
{
    private const string rebirthAnimName = "rebirth";

    private static readonly string[] LootSounds = ["turret", "coin_tap", "coin_collect", "gem_collect"];

    [Inject] private readonly SceneSwitcher sceneSwitcher = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly TurretManager turretManager = null!;
    [Inject] private readonly HeroViewManager heroViewManager = null!;
    [Inject] private readonly OrbAutoCollector orbAutoCollector = null!;
    [Inject] private readonly MonsterTimer monsterTimer = null!;
    [Inject] private readonly BackNavigator backNavigator = null!;

    private readonly Box blocker = Box.Cover(Color.White.WithAlpha(0)).Hidden();
    private readonly Rig rebirthAnim = new Rig("ui/rebirth").Hidden();
    private readonly Subject<Unit> onAnimationComplete = new();

    public RebirthAnimation() => this.Filled().OnLayer(Layer.Popup).With(rebirthAnim, blocker);

    /// <summary>The back key would offer to quit, and closing that question would wake the battle again.</summary>
    public bool CanBack => false;

    public Observable<Unit> OnAnimationCompleteAsObservable() => onAnimationComplete;

    public void OnPressBack() { }

    public void ShowBlocker()
    {
        blocker.Active = true;
        backNavigator.AddBackable(this);
    }

    public void StopBattle()
    {
        // Done before the forced coin collection below, whose sounds could otherwise be heard over
        // the show.
        Array.ForEach(LootSounds, sfxPlayer.BlockSfxFromData);
        monsterView.SetMonsterInvincible(true);
        turretManager.SetEnableShoot(false);
        turretManager.PauseTurrets();
        heroViewManager.StopAttack();
        orbAutoCollector.ForceStartCollectionCoin();
        if (monsterTimer.TimerActive)
            monsterTimer.PauseTimer();
    }

    public void PlayAnimation()
    {
        rebirthAnim.Active = true;
        sfxPlayer.PlaySfx("ascend.mp3");
        rebirthAnim.Play(rebirthAnimName);
        rebirthAnim.ClipCompleted += RebirthAnim_AnimationState_Complete;
    }

    /// <summary>The sound player outlives the scene, so it is the next scene that gives the loot its sounds back.</summary>
    public void OnRebirthDone() => Array.ForEach(LootSounds, sfxPlayer.RemoveBlockSfxFromData);

    /// <summary>
    /// Only the message that RebirthManager passes to SwitchScene lifts the sound block; other
    /// scene changes leave it in place.
    /// </summary>
    protected override void OnCreate() => sceneSwitcher.OnTransitionPrepareAsObservable()
        .Where(message => message == RebirthManager.SceneMessage).Subscribe(_ => OnRebirthDone()).AddTo(this);

    private void RebirthAnim_AnimationState_Complete(string clip)
    {
        // Detached at the first completion, so that a further one can't start a second fade and a
        // second notice. PlayAnimation attaches it again.
        rebirthAnim.ClipCompleted -= RebirthAnim_AnimationState_Complete;
        // The cover goes from alpha 0 to opaque white in half a second, and subscribers hear of it
        // only then, so a scene change they start is hidden behind it.
        blocker.ColorTo(Color.White, 0.5f).OnComplete(() => onAnimationComplete.OnNext(Unit.Default));
    }
}
