/*
 * Ties the boss timer to the fight through three subscriptions: a boss that becomes ready starts
 * it, a boss's death cancels it, and its running out reports the failure to the monster view.
 */
namespace Harrowmere.Battle;

/// <summary>Runs the countdown while a boss can be hit, and loses the fight when it runs out.</summary>
public sealed class BossTimerHandler : Node
{
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly MonsterTimer bossTimer = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly MonsterManager monsterManager = null!;

    protected override void OnCreate()
    {
        monsterManager.OnMonsterKilledAsObservable()
            .Where(monster => monster.isBoss)
            .Subscribe(_ => bossTimer.CancelTimer())
            .AddTo(this);
        monsterManager.OnMonsterCreatedAsObservable()
            .Select(monster => monsterView.monsterReady.Where(ready => ready && monster.isBoss).Take(1))
            .Switch()
            .Subscribe(_ => bossTimer.StartTimer(gameConfig.BossDuration))
            .AddTo(this);
        bossTimer.OnTimerEndAsObservable().Subscribe(_ => monsterView.BossFailed()).AddTo(this);
    }
}
