using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Skills;
using Harrowmere.Tutorial;

namespace Harrowmere.Data.Local;

/// <summary>
/// Saves the game whenever the player gains something in the main battle scene, and what idle play has changed once a
/// minute.
/// </summary>
public sealed class ForceSaveData(
    GameplayData gameplayData,
    TutorialSaveData tutorialSaveData,
    TutorialEventHandler tutorialEventHandler,
    DungeonManager dungeonManager,
    PlayerManager playerManager,
    PlayerSkillManager playerSkillManager,
    PlayerSkillPopup playerSkillPopup,
    ArtifactManager artifactManager,
    HeroManager heroManager)
    : IInitializable, ITickable, ILateDisposable
{
    // Idle play gains gold without any of the events below. A soft save this often is on the disk within the store's few
    // seconds more, so that a crash costs at most a minute of play.
    private const float IdleSavePeriod = 55;

    // The level triggers of heroes and artifacts are renewed with the owned lists; the others last as long as the scene.
    private readonly CompositeDisposable compositeDisposable = [];
    private readonly CompositeDisposable initializeDisposer = [];
    private float sinceIdleSave;

    public void Initialize()
    {
        tutorialEventHandler.OnTutorialEventFinishedAsObservable().Subscribe(_ => ForceSave()).AddTo(initializeDisposer);
        dungeonManager.DungeonLevel.Skip(1).Subscribe(_ => ForceSaveSoft()).AddTo(initializeDisposer);
        // A level-up has taken its price by then: the level's own change comes before that, and a save there would part them.
        playerManager.OnPlayerLevelUpAsObservable().Subscribe(_ => ForceSave()).AddTo(initializeDisposer);
        playerSkillManager.OnInitializedAsObservable().Take(1).Subscribe(_ => SubscribePlayerSkill()).AddTo(initializeDisposer);
        playerSkillPopup.OnSkillSelected().Subscribe(_ => ForceSave()).AddTo(initializeDisposer);
        heroManager.OnOwnedHeroListUpdatedAsObservable().Subscribe(_ => ReAssignListener()).AddTo(initializeDisposer);
        artifactManager.OnOwnedArtifactUpdatedAsObservable().Subscribe(_ => ReAssignListener()).AddTo(initializeDisposer);
        ReAssignListener();
    }

    public void ForceSave()
    {
        // One flush takes both to the disk, so that a crash can't part a tutorial gift from its record.
        tutorialSaveData.ForceSaveSoft();
        gameplayData.ForceSave();
    }

    public void ForceSaveSoft()
    {
        tutorialSaveData.ForceSaveSoft();
        gameplayData.ForceSaveSoft();
    }

    // Game time, so that a clock that jumps neither holds the save back nor brings it on.
    public void Tick()
    {
        if ((sinceIdleSave += Time.DeltaTime) < IdleSavePeriod)
            return;

        sinceIdleSave = 0;
        ForceSaveSoftIfChanged();
    }

    public void LateDispose()
    {
        compositeDisposable.Dispose();
        initializeDisposer.Dispose();
    }

    private void SubscribePlayerSkill()
    {
        foreach (var slot in playerSkillManager.GetAllPlayerSkill())
            slot.level.Skip(1).Subscribe(_ => ForceSave()).AddTo(initializeDisposer);
    }

    // A soft save, unless it would change nothing in the store but the chest's timer.
    private void ForceSaveSoftIfChanged()
    {
        var storeChanges = GameLoop.Current.Preferences.Changes;
        tutorialSaveData.ForceSaveSoft();
        gameplayData.ForceSaveSoftIfChanged(storeChanges);
    }

    private void ReAssignListener()
    {
        compositeDisposable.Clear();
        foreach (var hero in heroManager.OwnedHeroList)
            hero.Level.Skip(1).Subscribe(_ => ForceSave()).AddTo(compositeDisposable);

        foreach (var artifact in artifactManager.OwnedArtifact)
            artifact.Level.Skip(1).Subscribe(_ => ForceSave()).AddTo(compositeDisposable);
    }
}
