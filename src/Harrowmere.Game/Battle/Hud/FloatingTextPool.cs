namespace Harrowmere.Battle;

/// <summary>Reuses the floating texts that a template makes.</summary>
/// <remarks>
/// An idle text keeps its label laid out, so a rent takes one that already shows the same text if there is one: a
/// battle's numbers repeat, and laying out a new one (shaping its letters) costs a blow more than all else it does.
/// </remarks>
public sealed class FloatingTextPool(Func<FloatingText> template, Node parent)
{
    // Deactivated, the last returned last.
    private readonly List<FloatingText> free = [];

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
        FloatingText instance;
        if (free.Count == 0)
        {
            instance = parent.Add(template());
        }
        else
        {
            var index = FreeIndexFor(text);
            instance = free[index];
            free.RemoveAt(index);
        }

        instance.Active = true;
        instance.Reset();
        instance.BringToFront();
        instance.textView.Text = text;
        return instance;
    }

    public void Return(FloatingText instance)
    {
        if (free.Contains(instance))
            return;

        instance.Active = false;
        free.Add(instance);
    }

    // The newest that shows the text, or else the newest.
    private int FreeIndexFor(string text)
    {
        for (var i = free.Count - 1; i >= 0; i--)
        {
            if (free[i].textView.Text == text)
                return i;
        }

        return free.Count - 1;
    }
}
