namespace Harrowmere.Battle;

/// <summary>One place in a level's row of monsters.</summary>
public sealed class Monster(MonsterData monsterData, bool isBoss)
{
    public readonly MonsterData monsterData = monsterData;
    public readonly bool isBoss = isBoss;
}
