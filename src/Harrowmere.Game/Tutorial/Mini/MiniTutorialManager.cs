/*
 * Turns a named trigger into a run of tutorial steps. OnCreate sorts the table rows by trigger
 * name and subscribes to MiniTutorialTrigger; OnTriggerEvent then passes the matching list to
 * TutorialEventHandler. A name enters the save only once its last step has ended, so a lesson cut
 * off by a restart begins again at step 0 on its next trigger.
 */
namespace Harrowmere.Tutorial;

/// <summary>Runs each trigger's short lesson once. A trigger that comes during another run waits for its next occasion.</summary>
public sealed class MiniTutorialManager : Node
{
    private const int Group = 1;

    [Inject] private readonly TutorialSaveData saveData = null!;
    [Inject] private readonly MiniTutorialTrigger trigger = null!;
    [Inject] private readonly TutorialEventHandler eventHandler = null!;

    private readonly Dictionary<string, List<TutorialData>> miniTutorialDict = [];

    public void OnTriggerEvent(string eventName)
    {
        if (eventHandler.IsRunning || saveData.finishedMiniTutorial.Contains(eventName))
            return;

        if (miniTutorialDict.TryGetValue(eventName, out var steps))
            eventHandler.Run(steps, 0, onEnded: () => MiniTutorialFinished(eventName));
    }

    protected override void OnCreate()
    {
        PopulateMiniTutorialData();
        trigger.OnTriggerHappenAsObservable().Subscribe(OnTriggerEvent).AddTo(this);
    }

    private void PopulateMiniTutorialData()
    {
        // GroupBy keeps the rows in table order, and the steps run in that order.
        foreach (var rows in MiniTutorialStaticDataGenerator.GetDataListByGroup(Group).GroupBy(row => row.Requirement))
            miniTutorialDict[rows.Key] = [.. rows.Select(row => new TutorialData(row))];
    }

    private void MiniTutorialFinished(string eventName)
    {
        saveData.finishedMiniTutorial.Add(eventName);
        saveData.ForceSave();
    }
}
