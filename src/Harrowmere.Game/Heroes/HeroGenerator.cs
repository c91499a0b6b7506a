/*
 * Hands out each hero already bound to the config and player stats, without which it could neither
 * price a level nor recalculate its damage.
 */
using Harrowmere.Battle;

namespace Harrowmere.Heroes;

/// <summary>Makes heroes, for the roster and for previews.</summary>
public sealed class HeroGenerator(GameConfig gameConfig, PlayerStatData playerStat)
{
    public Hero GenerateHero(int heroID, int tier, int initialLevel)
    {
        var hero = new Hero(new HeroData(heroID, tier, initialLevel), tier, initialLevel);
        hero.SetDependency(gameConfig, playerStat);
        return hero;
    }
}
