namespace Harrowmere.Startup;

/// <summary>What the loading tasks share with each other and with the screen.</summary>
public sealed class LoginData
{
    /// <summary>Of the task that is running, from 0 to 1.</summary>
    public float taskProgress;

    public string rootPath = "";
    public string manifestPath = "";
    public string? dbPath;
    public string defaultNextScene = "";
}
