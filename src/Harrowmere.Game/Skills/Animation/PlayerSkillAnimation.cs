namespace Harrowmere.Skills;

/// <summary>Plays one slot's skill on the battlefield, with its sounds, and says when the effect is due.</summary>
public sealed class PlayerSkillAnimation : Node
{
    private const int FirstChannel = 1;

    [Inject] private readonly PlayerSkillAnimationCollection playerSkillAnimationCollection = null!;
    [Inject] private readonly SfxPlayer sfxPlayer = null!;

    private readonly Subject<string> onEventSkill = new();
    private readonly Subject<Unit> onAnimationComplete = new();
    private int channelIndex = FirstChannel;

    /// <summary>Gives the name of the playing clip at each of its skill events.</summary>
    public Observable<string> OnEventSkillAsObservable() => onEventSkill;

    public Observable<Unit> OnAnimationCompleteAsObservable() => onAnimationComplete;

    /// <summary>A skill without a model of its own takes effect at once.</summary>
    public void PlayAnimation(string modelKey, string animationKey)
    {
        if (playerSkillAnimationCollection.GetSpine(modelKey) is not { } spine)
        {
            onEventSkill.OnNext("");
            onAnimationComplete.OnNext(Unit.Default);
            return;
        }

        spine.Active = true;
        spine.EventFired += OnEventSpine;
        spine.ClipCompleted += OnCompleteSpine;
        spine.Play(animationKey);

        void OnCompleteSpine(string clip)
        {
            spine.EventFired -= OnEventSpine;
            spine.ClipCompleted -= OnCompleteSpine;
            channelIndex = FirstChannel;
            playerSkillAnimationCollection.ResetSpine(spine);
            onAnimationComplete.OnNext(Unit.Default);
        }
    }

    private void OnEventSpine(RigEvent e)
    {
        if (e.Name.Contains("skill"))
            onEventSkill.OnNext(e.Clip);
        if (e.Name.Contains("sound") && e.Text.Length > 0)
            sfxPlayer.PlaySfxFromData(e.Text.Replace(@"\n", "").ReplaceLineEndings(""), channelIndex++);
    }
}
