/*
 * Turns a kill into one SpawnOrb call on each of three updates. The switch is read at the moment
 * of the kill, so turning it off doesn't stop orbs already due.
 */
namespace Harrowmere.Battle;

/// <summary>Adds a few orbs after every kill.</summary>
public sealed class OrbMonsterKillSpawner : Node
{
    private const int OrbsPerKill = 3;

    [Inject] private readonly OrbAutoSpawner orbAutoSpawner = null!;
    [Inject] private readonly MonsterManager monsterManager = null!;

    private bool canSpawnOnKill;

    public void SetCanSpawnOnKill(bool canSpawn) => canSpawnOnKill = canSpawn;

    protected override void OnStart() =>
        monsterManager.OnMonsterKilledAsObservable()
            .Where(_ => canSpawnOnKill)
            .SelectMany(_ => Observable.EveryUpdate().Take(OrbsPerKill))
            .Subscribe(_ => orbAutoSpawner.SpawnOrb())
            .AddTo(this);
}
