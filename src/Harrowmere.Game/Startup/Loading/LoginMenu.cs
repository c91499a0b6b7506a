/*
 * Drives the start-up from the title screen. OnStart fills the shared LoginData, and RunTasks then
 * executes the injected tasks in list order up to the scene change. Tasks report through
 * loginData.taskProgress, which OnUpdate copies to the bar. The first tap on the start button
 * executes the last task in the list, so the list must end with the ChangeSceneTask.
 */
namespace Harrowmere.Startup;

/// <summary>Runs the loading tasks one after another, and ends in a tap to start.</summary>
public sealed partial class LoginMenu : Node
{
    private const float PauseAroundTask = 0.1f;

    [Inject] private readonly LoginData loginData = null!;
    [Inject] private readonly IReadOnlyList<BaseLoadingTask> loadingTaskList = null!;
    [Inject] private readonly BgmPlayer bgmPlayer = null!;
    [Inject] private readonly BuildNumberScriptableObject buildNumberScriptable = null!;
    [Inject] private readonly GameSettings settings = null!;

    /// <summary>Whether everything is loaded and the screen waits for the tap.</summary>
    public bool LoginTaskCompleted { get; private set; }

    protected override void OnStart()
    {
        GameLoop.Current.Device.KeepAwake = true;
        loginData.rootPath = settings.ContentRoot;
        // Joined without a separator, so the root must end in one: "data/" gives
        // "data/client_metadata.json".
        loginData.manifestPath = loginData.rootPath + "client_metadata.json";
        loginData.defaultNextScene = SceneNames.Game;
        GameInit.Initialized = true;

        titleObject.ScaleTo(1, 1.5f).From(new Vector2(0.5f)).SetEase(Ease.OutQuart);
        gameVersion.Text = $"Version {settings.AppVersion}({buildNumberScriptable.VersionCode})";
        // Take(1) lets only the first tap through, so a double tap can't run the scene change
        // twice.
        startButton.OnClickAsObservable().Take(1).Subscribe(_ => StartRoutine(loadingTaskList[^1].Execute())).AddTo(this);
        StartRoutine(RunTasks());
    }

    protected override void OnUpdate()
    {
        progressBar.Value = loginData.taskProgress;
        progressPercentage.Text = LoginTaskCompleted ? "Completed" : $"{(loginData.taskProgress * 100).ToText("0")} %";
    }

    private IEnumerator RunTasks()
    {
        // The scene change is held back for the tap, and a task listed after it would not run
        // here.
        foreach (var task in loadingTaskList.TakeWhile(task => task is not ChangeSceneTask))
        {
            taskTitle.Text = task.Description;
            yield return Wait.Seconds(PauseAroundTask);
            yield return task.Execute();
            yield return Wait.Seconds(PauseAroundTask);
        }

        Log.Info("Scene Task");
        bgmPlayer.PlayBGMDefault();
        (startButton.Active, LoginTaskCompleted, taskTitle.Text) = (true, true, "");
        tapTextObject.ScaleTo(1.1f, 2).SetLoops(-1, yoyo: true);
    }
}
