namespace Harrowmere.Heroes;

/// <summary>The heroes' portraits by icon key.</summary>
public sealed class HeroIconDatabase() : IconDatabase("heroes")
{
    public bool ContainModelKey(string modelKey) => Find(modelKey) is not null;

    public Sprite? GetIconByModelKey(string modelKey) => FindOrLog(modelKey, "not found : ");
}
