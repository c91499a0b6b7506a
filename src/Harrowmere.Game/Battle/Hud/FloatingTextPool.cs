namespace Harrowmere.Battle;

/// <summary>Reuses the floating texts that a template makes.</summary>
public sealed class FloatingTextPool(Func<FloatingText> template, Node parent) : NodePool<FloatingText>(parent, template)
{
    /// <summary>Floats a text up from a world position and takes it back afterwards.</summary>
    public void Show(string text, Vector2 worldPosition)
    {
        var instance = Rent();
        instance.WorldPosition = worldPosition;
        instance.Animate(text, () => Return(instance));
    }

    protected override void OnBeforeRent(FloatingText instance)
    {
        instance.Reset();
        instance.BringToFront();
    }
}
