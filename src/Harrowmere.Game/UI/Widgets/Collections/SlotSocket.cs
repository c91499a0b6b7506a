namespace Harrowmere.UI;

/// <summary>The hollow that a hero's or an artifact's card lies in.</summary>
public static class SlotSocket
{
    public static readonly Surface Surface = Theme.Well with { Outline = 3, OutlineColor = Theme.SlateLight };

    /// <summary>The faint picture of what belongs in an empty slot.</summary>
    public static Image Ghost(string key, float slotSide) => new(key, slotSide * 0.6f) { Grayscale = true, Alpha = 0.25f };
}
