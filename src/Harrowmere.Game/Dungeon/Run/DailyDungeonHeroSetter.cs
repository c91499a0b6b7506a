using Harrowmere.Battle;
using Harrowmere.Heroes;

namespace Harrowmere.Dungeon;

/// <summary>Fields the run's team, and hands the roster its own back, out of sight, when the run is decided.</summary>
public sealed class DailyDungeonHeroSetter(
    HeroViewManager heroViewManager, HeroManager heroManager, SceneSwitcher sceneSwitcher, DungeonManager dungeonManager)
    : IInitializable, ILateDisposable
{
    private readonly CompositeDisposable disposer = [];

    public void Initialize()
    {
        List<int> ownFormation = [.. heroManager.Formation];
        sceneSwitcher.OnTransitionPrepareAsObservable()
            .Subscribe(message => heroManager.AddMultipleHeroByFormation(Json.Parse(message).Get("formation").AsIntList()))
            .AddTo(disposer);
        dungeonManager.OnDailyDungeonResultAsObservable().Subscribe(_ =>
        {
            heroViewManager.Active = false;
            heroManager.AddMultipleHeroByFormation(ownFormation);
        }).AddTo(disposer);
    }

    public void LateDispose() => disposer.Dispose();
}
