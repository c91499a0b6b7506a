namespace Harrowmere.UI;

/// <summary>The icons of items and currencies.</summary>
public sealed class ResourceIconDatabase() : IconDatabase("items")
{
    public Sprite? GetIcon(string modelKey) => FindOrLog(modelKey, "Not Found Icon : ");
}
