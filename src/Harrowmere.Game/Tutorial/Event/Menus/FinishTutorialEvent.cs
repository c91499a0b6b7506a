/*
 * Ends the tutorial in one pass: sets every gate to true, records the finish, saves the gameplay
 * and tutorial data, then calls the server save and logs the completion.
 */
using Harrowmere.Online;

namespace Harrowmere.Tutorial.Event;

/// <summary>Opens every gate, and saves on the device and on the server.</summary>
public sealed class FinishTutorialEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly TutorialSaveData tutorialSave = null!;
    [Inject] private readonly TutorialState tutorialState = null!;
    [Inject] private readonly ServerSaveHelper saveHelper = null!;
    [Inject] private readonly AdjustInitializer adjustInitializer = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        Begin(step);
        foreach (var gate in tutorialState.stateList.Values)
            gate.Value = true;

        // Set before the saves below, so that the tutorial save can carry it.
        tutorialSave.finishTutorialCalled = true;
        gameplayData.ForceSave();
        tutorialSave.ForceSave();
        saveHelper.SaveData();
        adjustInitializer.LogTutorialComplete();
        // The step waits for nothing, but the method needs a yield to be an iterator.
        yield break;
    }
}
