namespace Harrowmere.Battle;

/// <summary>The skin that the flying chest wears for a model key.</summary>
public sealed record ChestSkin(string modelKey, string skinName);
