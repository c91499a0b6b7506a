using System.Text.Json.Nodes;

namespace Harrowmere.Battle;

/// <summary>The state of the fight: the level's group, the monster in front, its hit points and the kills so far.</summary>
public sealed class MonsterManager : Node
{
    private const int MaxCreepDraws = 10;

    [Inject] private readonly MonsterSpineDatabase monsterDatabase = null!;
    [Inject] private readonly MonsterGenerator monsterGenerator = null!;
    [Inject] private readonly DungeonMode CurrentDungeonMode = DungeonMode.NORMAL;

    private readonly Subject<MonsterGroup> onEnterNewArea = new();
    private readonly Subject<Monster> onMonsterCreated = new();
    private readonly Subject<Monster> onMonsterKilled = new();
    private readonly Subject<Damage> onMonsterDamaged = new();
    private readonly Subject<Unit> onBossFailed = new();
    private MonsterGroup? currentMonsterGroup;
    private Monster? currentMonster;

    /// <summary>Below zero after a blow that was more than enough.</summary>
    public double CurrentHP { get; private set; }

    public int MonsterKillCount { get; private set; }

    private bool IsDaily => CurrentDungeonMode == DungeonMode.DAILY;

    public Observable<MonsterGroup> OnEnterNewAreaAsObservable() => onEnterNewArea;

    public Observable<Monster> OnMonsterCreatedAsObservable() => onMonsterCreated;

    public Observable<Monster> OnMonsterKilledAsObservable() => onMonsterKilled;

    public Observable<Damage> OnMonsterDamagedAsObservable() => onMonsterDamaged;

    public Observable<Unit> OnBossFailedAsObservable() => onBossFailed;

    public Monster? GetCurrentMonster() => currentMonster;

    public MonsterGroup? GetCurrentMonsterGroup() => currentMonsterGroup;

    public void SetMonsterData(int creepGroup, int bossGroup)
    {
        var (creeps, bosses) = (KindsOf(creepGroup), KindsOf(bossGroup));
        if (creeps.Count == 0)
            Log.Error($"ERROR: No monster found for current environment group:{creepGroup}");

        if (bosses.Count == 0)
            Log.Error($"ERROR: No boss found for current environment group:{bossGroup}");

        // An environment that can't be fought keeps the monsters of the one before.
        if (creeps.Count > 0 && bosses.Count > 0)
            monsterGenerator.SetMonsterGeneratorData(creeps, bosses);
    }

    /// <summary>Takes a daily dungeon's stages. One that can't be shown is left out; the last is the boss.</summary>
    public void SetCustomMonsterData(JsonNode stageData)
    {
        var stages = new List<CustomMonsterData>();
        foreach (var stage in stageData.Get("stages").Items())
        {
            if (EnemyGroupStaticDataGenerator.GetDataByID(stage.GetInt("enemy_id")) is { } entry && KindOf(entry) is { } kind)
                stages.Add(new CustomMonsterData(kind.DisplayName, isBoss: false, kind, stage.GetFloat("enemy_hp")));
        }

        stages = WithFigures(stages, stage => stage.monsterData);

        if (stages.Count > 0)
            stages[^1] = stages[^1] with { isBoss = true };

        monsterGenerator.SetCustomMonsterData(stages);
    }

    public void NewArea(int currentLevel, int monsterKillCount)
    {
        currentMonsterGroup = IsDaily
            ? monsterGenerator.GenerateCustomMonsterGroup()
            : monsterGenerator.GenerateNewGroup(currentLevel);
        MonsterKillCount = monsterKillCount;
        onEnterNewArea.OnNext(currentMonsterGroup);
    }

    public void NewMonster()
    {
        if (currentMonsterGroup is not { } group)
            return;

        (currentMonster, CurrentHP) =
            CheckReadyBoss(group) ? (group.boss, group.bossHP)
            : IsDaily ? (group.creep[MonsterKillCount], group.creepHPPerStep[MonsterKillCount])
            : (TryGetRandomCreep(group), group.creepHP);
        onMonsterCreated.OnNext(currentMonster);
    }

    /// <summary>Dealers call <see cref="MonsterView.DoHit"/>, which knows whether the monster can be hit.</summary>
    public void DoDamage(Damage damage)
    {
        CurrentHP -= damage.value;
        onMonsterDamaged.OnNext(damage);
    }

    public void ConfirmMonsterKilled()
    {
        if (CurrentHP > 0 || currentMonster is null)
            return;

        MonsterKillCount++;
        onMonsterKilled.OnNext(currentMonster);
    }

    public void ChallengeBossFailed()
    {
        MonsterKillCount = 0;
        onBossFailed.OnNext(Unit.Default);
    }

    public void RechallengeBoss()
    {
        MonsterKillCount = currentMonsterGroup?.monsterForBoss ?? 0;
        NewMonster();
    }

    /// <summary>Takes effect from the next monster on. A daily dungeon's figures are fixed, whatever the bonuses.</summary>
    public void RecalculateCurrentGroupHPAndGold(int currentLevel)
    {
        if (!IsDaily && currentMonster is not null && currentMonsterGroup is { } group)
            monsterGenerator.RecalculateMonsterGroupHPandGold(group, currentLevel);
    }

    private static Monster GetRandomCreep(MonsterGroup group)
    {
        var draw = Rng.Range(0, group.totalCreepWeight);
        var total = 0;
        return group.creep.First(creep => (total += creep.monsterData.Weight) >= draw);
    }

    private bool CheckReadyBoss(MonsterGroup group) => MonsterKillCount >= group.monsterForBoss;

    /// <summary>Draws a creep that, if it can be helped, doesn't look like the last one.</summary>
    private Monster TryGetRandomCreep(MonsterGroup group)
    {
        var lastLook = currentMonster?.monsterData.ModelKeyHash;
        var creep = GetRandomCreep(group);
        for (var draws = 1; draws < MaxCreepDraws && creep.monsterData.ModelKeyHash == lastLook; draws++)
            creep = GetRandomCreep(group);

        return creep;
    }

    private List<MonsterData> KindsOf(int group) =>
        WithFigures([.. EnemyGroupStaticDataGenerator.GetDataListByGroup(group).Select(KindOf).OfType<MonsterData>()], kind => kind);

    private static MonsterData? KindOf(EnemyGroupStaticData entry)
    {
        if (EnemyStaticDataGenerator.GetDataByID(entry.EnemyID) is { Skin.Length: > 0 } enemy)
            return new MonsterData(entry, enemy);

        Log.Warning($"warning monster spine not found enemy ID:{entry.EnemyID}");
        return null;
    }

    /// <summary>
    /// Kinds whose model key names no figure are left out while others have one. Where none has, as in tables made for
    /// other figures, each comes as the stand-in, told once for each key, so that the battle goes on.
    /// </summary>
    private List<T> WithFigures<T>(List<T> kinds, Func<T, MonsterData> kindOf)
    {
        var drawn = kinds.Where(kind => monsterDatabase.ContainMonsterModelKey(kindOf(kind).ModelKey)).ToList();
        if (drawn.Count == 0)
            return kinds;

        foreach (var kind in kinds.Except(drawn))
            Log.Warning($"warning monster spine not found enemy ID:{kindOf(kind).ID}");

        return drawn;
    }
}
