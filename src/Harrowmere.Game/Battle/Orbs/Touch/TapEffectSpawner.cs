namespace Harrowmere.Battle;

/// <summary>Plays the small effects that answer a touch, at world positions.</summary>
public sealed class TapEffectSpawner : Node
{
    // At scale 1 an effect is about one and a half orbs wide.
    private const float EffectScale = 0.6f;

    private readonly TapEffectPool effectPool;

    public TapEffectSpawner()
    {
        effectPool = new TapEffectPool(this);
        SortingLayer = Layer.Orb;
    }

    public void PlaySmoteEffect(Vector2 pos) => SpawnTapEffect(pos, 0.5f).PlaySmoke();

    public void PlayBangEffect(Vector2 pos) => SpawnTapEffect(pos, 1.5f).PlayBang();

    public void PlayClingEffect(Vector2 pos) => SpawnTapEffect(pos, 1.5f).PlayCling();

    public TapEffect SpawnTapEffect(Vector2 pos, float scale)
    {
        var effect = effectPool.Rent();
        (effect.WorldPosition, effect.Scale) = (pos, new Vector2(scale * EffectScale));
        return effect;
    }

    public void DestroyEffect(TapEffect effect) => effectPool.Return(effect);
}
