using Harrowmere.Heroes;

namespace Harrowmere.Skills;

/// <summary>Strengthens every owned hero for a while. Overlapping buffs add up and end one by one.</summary>
/// <param name="statusEffect">The icon over the heroes meanwhile.</param>
/// <param name="buff">Applies the buff and returns what takes it back.</param>
public abstract class HeroBuffSkillLogic(
    string skillName, HeroViewManager heroViewManager, string statusEffect, Func<float, Action> buff)
    : BasePlayerSkillLogic(skillName)
{
    public override void ActivateSkill(double value, double duration)
    {
        var revert = buff((float)value);
        heroViewManager.SetStatusEffect(statusEffect);
        ObservableDelayedCall.DelayedCall((float)duration, () =>
        {
            revert();
            heroViewManager.RemoveStatusEffect(statusEffect);
        });
    }
}
