namespace Harrowmere.Battle;

/// <summary>Collects the orbs of one type.</summary>
public abstract class BaseOrbProcessor
{
    public abstract OrbType OrbTypeToHandle();

    /// <summary>Must mark the orb dead at once, so that it is collected only once.</summary>
    public abstract void ProcessOrb(Orb orb);

    public virtual bool CheckCanProcessOrb(Orb orb) => true;
}
