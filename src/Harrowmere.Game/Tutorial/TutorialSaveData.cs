namespace Harrowmere.Tutorial;

/// <summary>What the tutorial remembers across restarts. The other tutorial components work on its fields directly.</summary>
public sealed class TutorialSaveData : Node
{
    /// <summary>Whether each one-time lesson outside the main run is done.</summary>
    public readonly Dictionary<string, bool> miniTutorialState = [];

    /// <summary>Whether each gate is open.</summary>
    public readonly Dictionary<string, bool> tutorialState = [];

    /// <summary>The triggers whose mini tutorials have run to their end.</summary>
    public readonly List<string> finishedMiniTutorial = [];

    /// <summary>The last stage whose steps have all finished.</summary>
    public int currentTutorialLevel;

    /// <summary>The index of the step to run within the next stage.</summary>
    public int currentTutorialStep;

    public bool finishTutorialCalled;

    /// <summary>The keys that a save writes.</summary>
    internal static IReadOnlySet<string> DescribedKeys => SavePass.KeysOf(new TutorialSaveData().Transfer);

    public void SaveData() => Transfer(SavePass.Save);

    public void LoadData() => SavePass.Load(Transfer);

    /// <summary>
    /// Loads and tells now, ahead of the game that loads it, a part of the tutorial's save that neither copy holds whole, so
    /// that a cloud save can be offered for it as for any other lost part. Damage that the save before mends is left to the
    /// game's own load, and told then.
    /// </summary>
    public static void TellLoss()
    {
        if (SavePass.Loses(new TutorialSaveData().Transfer))
            new TutorialSaveData().LoadData();
    }

    public void ForceSave()
    {
        SaveData();
        GameLoop.Current.Preferences.Flush();
    }

    public void ForceSaveSoft() => SaveData();

    /// <summary>Starts the tutorial over and deletes every stored preference, not only its own.</summary>
    public void ForceClear()
    {
        (currentTutorialLevel, currentTutorialStep, finishTutorialCalled) = (0, 0, false);
        tutorialState.Clear();
        miniTutorialState.Clear();
        finishedMiniTutorial.Clear();
        SaveDataHelper.DeleteAll();
    }

    protected override void OnCreate() => LoadData();

    protected override void OnDisable() => SaveData();

    protected override void OnApplicationQuit() => ForceSave();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            ForceSave();
    }

    // The keys are written together, with the first save in the game, so a save that holds one and lacks another lost it.
    // A save made before the game was first entered holds none, and reads as a tutorial not yet begun.
    private void Transfer(SavePass pass)
    {
        const string called = "your progress in the tutorial";
        pass.Value("currentTutorialLevel", ref currentTutorialLevel, least: 0, most: () => SaveBounds.TutorialLevel,
            called: called);
        pass.Value("currentTutorialStep", ref currentTutorialStep, least: 0, called: called);
        pass.Value("finishTutorialCalled", ref finishTutorialCalled, called: called);
        pass.List("finishedMiniTutorial", finishedMiniTutorial, name => name, name => name, called: called);
        pass.Pairs("miniTutorialState", miniTutorialState, name => name, called: called);
        pass.Pairs("tutorialState", tutorialState, name => name, called: called);
    }
}
