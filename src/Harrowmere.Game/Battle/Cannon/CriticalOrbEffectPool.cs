namespace Harrowmere.Battle;

/// <summary>Lends effects to orbs. Each comes home by itself when it ends or is stopped.</summary>
public sealed class CriticalOrbEffectPool(Node parent) : NodePool<CriticalOrbEffect>(parent, static () => new CriticalOrbEffect())
{
    private readonly Node home = parent;

    public CriticalOrbEffect PlayOn(Orb orb)
    {
        var effect = orb.Add(Rent());
        effect.SendToBack();
        effect.OnAnimationCompleteAsObservable().Take(1).Subscribe(_ => Return(effect));
        effect.Play();
        return effect;
    }

    protected override void OnBeforeReturn(CriticalOrbEffect effect) => home.Add(effect);
}
