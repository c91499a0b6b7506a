using Harrowmere.Heroes;

namespace Harrowmere.Progression;

/// <summary>The orders in which the codex and the player's own collections are listed. Each sorts in place.</summary>
public static class CodexSortingHandler
{
    public static void SortHeroByRarity(List<Hero> heroes) =>
        SortBy(heroes, hero => (-hero.HeroData.Rarity, hero.HeroData.element));

    public static void SortHeroByElement(List<Hero> heroes) =>
        SortBy(heroes, hero => (hero.HeroData.element, -hero.HeroData.Rarity));

    private static void SortBy<T, TKey>(List<T> list, Func<T, TKey> key)
        where TKey : IComparable<TKey> => list.Sort((a, b) => key(a).CompareTo(key(b)));
}
