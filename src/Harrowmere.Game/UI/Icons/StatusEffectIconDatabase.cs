namespace Harrowmere.UI;

/// <summary>The icons of hero status effects.</summary>
public sealed class StatusEffectIconDatabase() : IconDatabase("status")
{
    public Sprite? GetStatusIcon(string key) => Find(key);
}
