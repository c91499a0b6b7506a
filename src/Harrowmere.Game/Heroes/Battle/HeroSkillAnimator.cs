/*
 * Plays a hero's skill cut-in by enlarging the figure, starting the skill on its view and then
 * following the view's landed and completed events. Completion restores the size, also when the
 * skill is cut short.
 */
using Harrowmere.Battle;

namespace Harrowmere.Heroes;

/// <summary>The skill cut-in: the hero looms for as long as its skill plays, and the field shakes when it strikes.</summary>
public sealed class HeroSkillAnimator : Node
{
    private const float ScaleValue = 2;
    private const float GrowSeconds = 0.25f;
    private const float ShakeSeconds = 0.3f;

    [Inject] private readonly SfxPlayer sfxPlayer = null!;
    [Inject] private readonly FieldView fieldView = null!;

    private Tween? animTween;

    public void AnimateSkill(HeroView hero)
    {
        // Comes first because it sends a completion, which resets the scale and lets
        // HeroViewManager restart the attack timer. Growth and StopAttack must therefore follow
        // it.
        hero.ForceStopSKill();
        var growth = animTween = hero.heroSpine.ScaleTo(ScaleValue, GrowSeconds);
        hero.StopAttack();
        hero.ActivateSkill();
        sfxPlayer.PlaySfxFromData("character_skill");

        var strikeSound = hero.Hero.HeroData.AttackSoundKey;
        var completed = hero.OnHeroSkillCompletedAsObservables();
        hero.OnHeroSkillLandedAsObservables().TakeUntil(completed).Subscribe(_ =>
        {
            sfxPlayer.PlaySfxFromData(strikeSound);
            fieldView.DoPowerfulShake(ShakeSeconds);
        });
        completed.Take(1).Subscribe(_ =>
        {
            // Kills this call's own tween, as animTween may by now belong to another hero.
            growth.Kill();
            hero.heroSpine.Scale = Vector2.One;
        });
    }

    public void Pause() => animTween?.TimeScale = 0;

    public void Resume() => animTween?.TimeScale = 1;
}
