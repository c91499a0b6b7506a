/*
 * Readies orbs as they leave and re-enter the pool, so that a reused one carries over no speed,
 * blink, shrunken body or flight parent.
 */
namespace Harrowmere.Battle;

/// <summary>Every orb that the pit has ever needed.</summary>
public sealed class OrbPool(Node parent) : NodePool<Orb>(parent, static () => new Orb())
{
    protected override void OnBeforeRent(Orb orb)
    {
        (orb.Scale, orb.Rotation) = (Vector2.One, 0);
        orb.EnablePhysics();
        orb.Expand();
    }

    protected override void OnBeforeReturn(Orb orb)
    {
        orb.DisablePhysics();
        orb.ResetPhysicsForce();
        orb.ResetState();
        orb.ResetOrder();
    }
}
