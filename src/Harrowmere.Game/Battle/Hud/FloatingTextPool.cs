namespace Harrowmere.Battle;

/// <summary>Reuses the floating texts that a template makes.</summary>
/// <remarks>
/// An idle text keeps its label laid out, so a rent takes one that already shows the same text if there is one: a
/// battle's numbers repeat, and laying out a new one (shaping its letters) costs a blow more than all else it does.
/// </remarks>
public sealed class FloatingTextPool(Func<FloatingText> template, Node parent) : NodePool<FloatingText>(parent, template)
{
    /// <summary>Floats a text up from a world position and takes it back afterwards.</summary>
    public void Show(string text, Vector2 worldPosition)
    {
        var instance = Rent(text);
        instance.WorldPosition = worldPosition;
        instance.Animate(text, () => Return(instance));
    }

    /// <summary>An active text in front of the others, showing the given text.</summary>
    public FloatingText Rent(string text)
    {
        var instance = Rent(text, static (idle, text) => idle.textView.Text == text);
        instance.textView.Text = text;
        return instance;
    }

    protected override void OnBeforeRent(FloatingText instance)
    {
        instance.Reset();
        instance.BringToFront();
    }
}
