namespace Harrowmere.Battle;

/// <summary>A puff, a bang or a glint that plays once and returns to its pool.</summary>
public sealed class TapEffect : Rig
{
    public TapEffect(TapEffectSpawner spawner)
        : base("battle/tap") => ClipCompleted += _ => spawner.DestroyEffect(this);

    public void PlaySmoke() => Play("smoke");

    public void PlayBang() => Play("bang");

    public void PlayCling() => Play("cling");
}
