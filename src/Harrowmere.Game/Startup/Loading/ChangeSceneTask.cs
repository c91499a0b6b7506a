namespace Harrowmere.Startup;

/// <summary>Leaves the loading scene. The tap to start runs it, not the loading loop.</summary>
public sealed class ChangeSceneTask(string description, SceneSwitcher sceneSwitcher, LoginData loginData)
    : BaseLoadingTask(description)
{
    public override IEnumerator Execute()
    {
        var sceneName = GameInit.OpeningSceneName.Length > 0 ? GameInit.OpeningSceneName : loginData.defaultNextScene;
        loginData.taskProgress = 1;
        yield return Wait.Seconds(0.1);
        sceneSwitcher.SwitchScene(sceneName, "");
    }
}
