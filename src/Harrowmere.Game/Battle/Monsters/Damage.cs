namespace Harrowmere.Battle;

/// <summary>One blow at the monster. Its value may exceed what the monster has left.</summary>
public readonly record struct Damage(double value, bool isCritical, DamageSource source);
