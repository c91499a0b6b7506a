/*
 * Turns events of the battle and the shop into names that MiniTutorialManager matches to lessons.
 * OnStart waits for the first finished transition, and InitTrigger then subscribes to the sources.
 * The subject keeps no past names, so a listener must have subscribed before a name is sent.
 */
using Harrowmere.Battle;
using Harrowmere.Shop;

namespace Harrowmere.Tutorial;

/// <summary>Names the moments at which a mini tutorial may start.</summary>
public sealed class MiniTutorialTrigger : Node
{
    [Inject] private readonly SceneSwitcher sceneSwitcher = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly ShopPanelManager shopPanelManager = null!;

    private readonly Subject<string> onTriggerHappen = new();

    public Observable<string> OnTriggerHappenAsObservable() => onTriggerHappen;

    public void TriggerEvent(string eventName) => onTriggerHappen.OnNext(eventName);

    /// <summary>
    /// Take(1) keeps a later transition from subscribing again, which would send each name twice.
    /// </summary>
    protected override void OnStart() =>
        sceneSwitcher.OnTransitionFinishedAsObservable().Take(1).Subscribe(_ => InitTrigger()).AddTo(this);

    private void InitTrigger()
    {
        monsterView.CanRevenge.Where(canRevenge => canRevenge).Subscribe(_ => TriggerEvent("boss_failed")).AddTo(this);
        shopPanelManager.duplicateMenu.OnShowAsObservable().Subscribe(_ => TriggerEvent("open_panel_shop")).AddTo(this);
    }
}
