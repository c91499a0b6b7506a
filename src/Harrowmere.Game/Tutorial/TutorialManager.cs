using Harrowmere.Battle;

namespace Harrowmere.Tutorial;

/// <summary>Runs the main tutorial's stages in order, each once the player has reached it.</summary>
public sealed class TutorialManager : Node
{
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly TutorialSaveData saveData = null!;
    [Inject] private readonly SceneSwitcher sceneSwitcher = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly TutorialEventHandler eventHandler = null!;

    private readonly SortedDictionary<int, List<TutorialData>> tutorialDictByStage = [];

    public int FinishedTutorialLevel => saveData.currentTutorialLevel;

    public int CurrentTutorialStepCounter => saveData.currentTutorialStep;

    /// <summary>Starts the lowest unfinished stage up to this level, unless a run is under way.</summary>
    public void CheckTutorial(int level)
    {
        var (stage, steps) = tutorialDictByStage.FirstOrDefault(entry => entry.Key > FinishedTutorialLevel);
        if (steps is null || stage > level || eventHandler.IsRunning)
            return;

        eventHandler.Run(
            steps,
            CurrentTutorialStepCounter,
            onEnded: () => SaveProgress(stage, 0),
            onAdvanced: next => SaveProgress(FinishedTutorialLevel, next));
    }

    protected override void OnCreate() => PopulateTutorialData();

    protected override void OnStart() =>
        sceneSwitcher.OnTransitionFinishedAsObservable().Take(1).Subscribe(_ => InitTutorial()).AddTo(this);

    private void PopulateTutorialData()
    {
        var rows = TutorialProgressStaticDataGenerator.GetDataListByGroup(gameConfig.TutorialGroup);
        foreach (var stage in rows.Select(row => new TutorialData(row)).GroupBy(step => step.StageRequirement))
            tutorialDictByStage[stage.Key] = [.. stage];
    }

    private void InitTutorial()
    {
        eventHandler.OnRunEndedAsObservable().Subscribe(_ => CheckTutorial(dungeonManager.DungeonLevel.CurrentValue)).AddTo(this);
        dungeonManager.DungeonLevel.Subscribe(CheckTutorial).AddTo(this);
    }

    // Saved at once, or a crash would replay the step that has just paid its gift.
    private void SaveProgress(int finishedLevel, int stepCounter)
    {
        (saveData.currentTutorialLevel, saveData.currentTutorialStep) = (finishedLevel, stepCounter);
        saveData.ForceSave();
    }
}
