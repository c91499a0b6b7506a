/*
 * Sorts lists in place by tuple keys, which compare from left to right, so each later part only
 * breaks ties in the earlier ones. Numbers are negated to put the highest first: rarity 5 becomes
 * -5 and comes before -3.
 */
using Harrowmere.Artifacts;
using Harrowmere.Heroes;

namespace Harrowmere.Progression;

/// <summary>The orders in which the codex and the player's own collections are listed. Each sorts in place.</summary>
public static class CodexSortingHandler
{
    public static void SortHeroByRarity(List<Hero> heroes) =>
        SortBy(heroes, hero => (-hero.HeroData.Rarity, hero.HeroData.element));

    public static void SortHeroByElement(List<Hero> heroes) =>
        SortBy(heroes, hero => (hero.HeroData.element, -hero.HeroData.Rarity));

    /// <summary>
    /// List.Sort isn't stable, so the ID comes last to settle ties between equal tiers and values.
    /// </summary>
    public static void SortArtifactByTier(List<Artifact> artifacts) =>
        SortBy(artifacts, artifact => (-artifact.Tier, -FirstPassiveValue(artifact), artifact.ArtifactData.ID));

    public static void SortArtifactByFirstPassiveValue(List<Artifact> artifacts) =>
        SortBy(artifacts, artifact => (-FirstPassiveValue(artifact), -artifact.Tier, artifact.ArtifactData.ID));

    /// <summary>
    /// An artifact without skills counts as 0 and so sorts below those with a positive value.
    /// </summary>
    private static float FirstPassiveValue(Artifact artifact) => artifact.ArtifactData.SkillList.FirstOrDefault()?.skillValue ?? 0;

    private static void SortBy<T, TKey>(List<T> list, Func<T, TKey> key)
        where TKey : IComparable<TKey> => list.Sort((a, b) => key(a).CompareTo(key(b)));
}
