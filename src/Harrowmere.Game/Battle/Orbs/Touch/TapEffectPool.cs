namespace Harrowmere.Battle;

/// <summary>The touch effects, each of which finds its own way back through the spawner.</summary>
public sealed class TapEffectPool(TapEffectSpawner spawner) : NodePool<TapEffect>(spawner, () => new TapEffect(spawner));
