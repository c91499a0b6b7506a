namespace Harrowmere.Heroes;

/// <summary>The icons above a battle hero, one for each buff in force.</summary>
public sealed class HeroStatusEffectView() : Row(gap: -10)
{
    [Inject] private readonly StatusEffectIconDatabase statusEffectDatabase = null!;

    public void AddStatusEffect(string effectName) =>
        Add(new Image(statusEffectDatabase.GetStatusIcon(effectName)).Sized(28).Named(effectName)).Pop(1.8f);

    /// <summary>Takes away the oldest icon of that name.</summary>
    public void RemoveStatusEffect(string effectName) => Find<Image>(effectName)?.Destroy();
}
