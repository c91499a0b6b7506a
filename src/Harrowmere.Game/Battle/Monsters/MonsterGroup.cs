namespace Harrowmere.Battle;

/// <summary>The encounter of one level: its creeps, its boss and what they are worth.</summary>
public sealed class MonsterGroup
{
    public required int level;

    /// <summary>The boss included.</summary>
    public required int monsterCount;

    /// <summary>The creeps to draw from, or in a daily dungeon all stages in order.</summary>
    public required List<Monster> creep;

    public required Monster boss;

    /// <summary>Daily dungeons only: the hit points of each stage before the boss.</summary>
    public List<double> creepHPPerStep = [];

    public double creepHP;
    public double bossHP;
    public double baseGold;
    public double creepGold;
    public double bossGold;
    public double specialCreepGold;
    public double RCDrop;

    /// <summary>The kills after which the boss comes.</summary>
    public int monsterForBoss => monsterCount - 1;

    public int totalCreepWeight => creep.Sum(monster => monster.monsterData.Weight);
}
