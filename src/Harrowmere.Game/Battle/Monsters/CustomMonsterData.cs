namespace Harrowmere.Battle;

/// <summary>One stage of a daily dungeon's fixed encounter.</summary>
public sealed record CustomMonsterData(string name, bool isBoss, MonsterData monsterData, double HP);
