/*
 * Shows one pooled monster rig at a time over its shadow, with a second rig on top for the two
 * boss endings. ChangeMonster picks the rig that later calls act on. Completions come back by two
 * routes: at the end of the fade tween, or through a stored callback that a named clip event runs
 * once. Entrance and deaths share that one tween, so a new one silences the one before.
 */
namespace Harrowmere.Battle;

/// <summary>The monster's figure and its performances: entrance, flinch, deaths and the boss's victory.</summary>
public sealed class MonsterSpinePlayer : Node
{
    private const string BossDefeated = "bos_defeated";
    private const string BossVictory = "failed_to_kill_boss";
    private const float FadeTime = 0.25f;
    private const float FlashTime = 0.2f;

    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Rig bossEndSpine = new("battle/boss_end") { Y = -155, Active = false };
    private readonly Node spinePosition = new();
    private readonly Image shadow = new("ui/shadow") { Fit = ImageFit.Stretch, Floating = true, Active = false };
    private readonly MonsterSpinePool monsterSpinePool;
    /// <summary>
    /// An empty rig stands here until the first ChangeMonster, so the other methods need no null
    /// check.
    /// </summary>
    private Rig monsterSpine = new();
    private Tween? fade;
    private Action? onBossDieComplete;
    /// <summary>
    /// Run by the "play" event of the victory clip, not by the monster's own attack.
    /// </summary>
    private Action? attackFinishAction;
    /// <summary>
    /// Run by the "release" event of the monster's rig, the moment the blow lands.
    /// </summary>
    private Action? onHit;
    /// <summary>
    /// Pause and clip speed are kept as separate factors, so a clip that starts during a pause
    /// stays frozen and resumes at its own speed.
    /// </summary>
    private float pauseTimeScale = 1;
    private float currentTimeScale = 1;

    public MonsterSpinePlayer()
    {
        this.With(shadow, spinePosition, bossEndSpine);
        monsterSpinePool = new MonsterSpinePool(spinePosition, Listen);
        bossEndSpine.ClipCompleted += _ => bossEndSpine.Active = false;
        bossEndSpine.EventFired += OnBossEndEvent;
    }

    public void ChangeMonster(MonsterData monsterData, RigData? template)
    {
        DropPendingCompletions();
        // Hidden before the lookup, because the pool may hand back the same rig, which
        // ShowMonsterSpine then turns on again.
        monsterSpine.Active = false;
        monsterSpine = monsterSpinePool.GetFromPool(monsterData.ModelKey, template);
        monsterSpine.Scale = new Vector2(monsterData.Scale);
        monsterSpine.Flash = 0;
        // The shadow is as wide as the scaled figure and 0.22 times as high: width 200, Scale 1.5
        // and ShadowScale 0.8 give 240 by 52.8. Without a template the width counts as 0.
        shadow.Size = new Vector2(1, 0.22f) * (template?.Bounds.Width ?? 0) * monsterData.Scale * monsterData.ShadowScale;
        // A reused rig may still have the speed of its last clip, and SetSpeed also gives it the
        // current pause factor.
        SetSpeed(1);
        ShowMonsterSpine();
    }

    public void SetInitialSkin(string name) => monsterSpine.Skin = name;

    public void DoEntrance(Action? onComplete)
    {
        monsterSpine.Play("idle", loop: true);
        Fade(onComplete)
            .Append(monsterSpine.FadeTo(1, FadeTime).From(0))
            .Join(shadow.FadeTo(1, FadeTime).From(0))
            .Join(spinePosition.ScaleTo(1, FadeTime).From(new Vector2(0.7f, 0.5f)).SetEase(Ease.OutBack));
    }

    /// <summary>A full team hits all the time, so only a critical blow flashes brightly.</summary>
    public void PlayHit(bool isCritical)
    {
        monsterSpine.PlayThenLoop("hit");
        monsterSpine.Flash = MathF.Max(monsterSpine.Flash, isCritical ? 0.7f : 0.28f);
    }

    public void PlayDead(Action onComplete) => Die("die", FadeTime, onComplete);

    public void PlayBossDead(Action onComplete) => Die("die", 0.75f, onComplete);

    public void PlayGrandBossDead(Action onComplete)
    {
        // No completion goes to the fade, because the next monster has to wait for the "play"
        // event of the boss-end clip.
        Die("hit", 1.5f, onComplete: null);
        PlayBossEnd(BossDefeated);
        onBossDieComplete = onComplete;
    }

    /// <summary>The monster strikes the heroes down, even if it was still entering or already dying.</summary>
    public void PlayKillHeroesGrand(Action onHit, Action onComplete, bool fadeEnemy)
    {
        // Also kills a running fade, which would otherwise go on changing the alpha that
        // ShowMonsterSpine resets.
        DropPendingCompletions();
        ShowMonsterSpine();
        monsterSpine.Play("attack");
        PlayBossEnd(BossVictory);
        this.onHit = onHit;
        // With fadeEnemy the completion waits a further 0.25 seconds for the fade; without it the
        // monster stays in view and the completion runs at the event itself.
        attackFinishAction = fadeEnemy ? () => FadeOut(FadeTime, onComplete) : onComplete;
    }

    public void ShowMonsterSpine()
    {
        shadow.Active = monsterSpine.Active = true;
        shadow.Alpha = monsterSpine.Alpha = 1;
        spinePosition.Scale = Vector2.One;
    }

    public void HideMonsterSpine() => shadow.Active = monsterSpine.Active = false;

    public void PauseSpine() => SetPauseTimeScale(0);

    public void ResumeSpine() => SetPauseTimeScale(1);

    /// <summary>
    /// The flash falls evenly from 1 to 0 in 0.2 seconds, so a critical hit's 0.7 is gone after
    /// 0.14.
    /// </summary>
    protected override void OnUpdate() => monsterSpine.Flash = MathF.Max(monsterSpine.Flash - Time.DeltaTime / FlashTime, 0);

    /// <summary>
    /// Empties the slot before the call, so an action stored by the callback itself survives and a
    /// repeated event finds nothing to run.
    /// </summary>
    private static void RunOnce(ref Action? stored)
    {
        var action = stored;
        stored = null;
        action?.Invoke();
    }

    /// <summary>An entrance or a death that was cut short must not report back: its monster is gone.</summary>
    private void DropPendingCompletions()
    {
        fade?.Kill();
        onBossDieComplete = attackFinishAction = onHit = null;
    }

    private Sequence Fade(Action? onComplete)
    {
        fade?.Kill();
        var sequence = this.Sequence().OnComplete(() => onComplete?.Invoke());
        fade = sequence;
        return sequence;
    }

    private void Die(string clip, float fadeTime, Action? onComplete)
    {
        ShowMonsterSpine();
        monsterSpine.Play(clip);
        monsterSpine.Flash = 1;
        FadeOut(fadeTime, onComplete);
    }

    /// <summary>
    /// The shadow takes 0.25 seconds whatever the duration, so in a death of 1.5 seconds it goes
    /// first; the completion waits for the longer fade.
    /// </summary>
    private void FadeOut(float duration, Action? onComplete) => Fade(onComplete)
        .Append(monsterSpine.FadeTo(0, duration).SetEase(Ease.InQuad))
        .Join(shadow.FadeTo(0, FadeTime));

    private void PlayBossEnd(string clip)
    {
        bossEndSpine.Active = true;
        bossEndSpine.Play(clip);
    }

    /// <summary>
    /// The pool calls this once for each new rig; doing it on every reuse would stack up handlers.
    /// </summary>
    private void Listen(Rig rig)
    {
        rig.ClipStarted += clip => SetSpeed(clip is "hit" or "attack" ? 2 : 1);
        rig.EventFired += e =>
        {
            if (e.Name == "release")
                RunOnce(ref onHit);
        };
    }

    private void OnBossEndEvent(RigEvent e)
    {
        // Both boss-end clips send "play", so the clip name decides which callback is due.
        switch (bossEndSpine.CurrentClip, e.Name)
        {
            case (BossDefeated, "sound"):
                sfxPlayer.PlaySfxFromData("boss_explode");
                break;
            case (BossDefeated, "play"):
                RunOnce(ref onBossDieComplete);
                break;
            case (BossVictory, "play"):
                RunOnce(ref attackFinishAction);
                break;
        }
    }

    private void SetPauseTimeScale(float scale)
    {
        bossEndSpine.TimeScale = pauseTimeScale = scale;
        SetSpeed(currentTimeScale);
    }

    private void SetSpeed(float scale)
    {
        currentTimeScale = scale;
        monsterSpine.TimeScale = scale * pauseTimeScale;
    }
}
