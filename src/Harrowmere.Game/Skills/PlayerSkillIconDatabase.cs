/*
 * Finds skill icons by model key, with one fixed icon for keys that have none.
 */
namespace Harrowmere.Skills;

/// <summary>The icons of the player's skills.</summary>
public sealed class PlayerSkillIconDatabase() : IconDatabase("skills")
{
    private const string FallbackKey = "1061_pyro_maker_skill3";

    /// <summary>
    /// Ignores the fallback icon.
    /// </summary>
    public bool ContainModelKey(string? modelKey) => Find(modelKey) is not null;

    public Sprite? GetIconByModelKey(string? modelKey) => Find(modelKey) ?? Find(FallbackKey);
}
