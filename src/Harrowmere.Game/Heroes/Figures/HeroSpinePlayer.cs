/*
 * Wraps one rig and its shadow. The play methods store the caller's callbacks and start a clip;
 * the rig's events then come back through OnSpineEvent and OnSpineStateComplete, which call
 * whichever callback is stored at that moment. Playback speed is handled apart from the clips, and
 * SetSpeed alone writes it to the rig.
 */
namespace Harrowmere.Heroes;

/// <summary>Drives a hero's figure in battle and turns the events of its clips into callbacks.</summary>
public sealed class HeroSpinePlayer : Node
{
    private const string SkillName = "special_attack";

    private readonly Image shadow = new Image("ui/shadow").Sized(70, 20);
    private Action? onHit;
    private Action? onResume;
    private Action? onSkillHit;
    private Action? onSkillComplete;
    private float pauseTimeScale = 1;
    private float originalTimeScale = 1;

    public HeroSpinePlayer()
    {
        this.Sized(0).With(shadow, HeroSpine);
        HeroSpine.EventFired += OnSpineEvent;
        HeroSpine.ClipCompleted += OnSpineStateComplete;
    }

    public Rig HeroSpine { get; } = new() { BlendTime = 0.08f };

    public void ChangeSpine(RigData? skeleton) => HeroSpine.Data = skeleton;

    public void ChangeSkin(string skin) => HeroSpine.Skin = skin;

    public void PlayIdle() => HeroSpine.Play("idle", loop: true);

    public void PlayDead() => HeroSpine.Play("die");

    public void PlayAttack(Action onHit)
    {
        // Stored before the clip starts, so that its events find this attack's callback. It stays
        // until the next attack replaces it.
        this.onHit = onHit;
        HeroSpine.PlayThenLoop("attack");
    }

    public void PlaySkill(Action onResume, Action onSkillHit, Action onSkillComplete)
    {
        (this.onResume, this.onSkillHit, this.onSkillComplete) = (onResume, onSkillHit, onSkillComplete);
        HeroSpine.Play(SkillName);
    }

    public void Pause() => SetSpeed(originalTimeScale, pause: 0);

    public void Resume() => SetSpeed(originalTimeScale, pause: 1);

    /// <summary>While paused, the speed is only remembered.</summary>
    public void UpdateTimeScale(float timeScale) => SetSpeed(timeScale, pauseTimeScale);

    public void DisableRenderer() => HeroSpine.Visible = shadow.Active = false;

    public void EnableRenderer() => HeroSpine.Visible = shadow.Active = true;

    /// <summary>
    /// Speed and pause are separate factors, so neither overwrites the other. From speed 1.5, Pause
    /// gives 1.5 * 0 = 0, a new speed of 2 still gives 2 * 0 = 0, and Resume then gives 2 * 1 = 2.
    /// </summary>
    private void SetSpeed(float speed, float pause)
    {
        (originalTimeScale, pauseTimeScale) = (speed, pause);
        HeroSpine.TimeScale = speed * pause;
    }

    private void OnSpineEvent(RigEvent e)
    {
        var callback = e.Name switch
        {
            "release" => onHit,
            "skill" => onSkillHit,
            "resume" => onResume,
            _ => null,
        };
        callback?.Invoke();
    }

    private void OnSpineStateComplete(string clip)
    {
        // The rig plays other clips too, and only the end of the skill clip is reported.
        if (clip == SkillName)
            onSkillComplete?.Invoke();
    }
}
