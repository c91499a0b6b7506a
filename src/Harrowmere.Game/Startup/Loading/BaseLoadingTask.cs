namespace Harrowmere.Startup;

/// <summary>One step of the loading scene. A task handles its own failures; the screen only waits for it to end.</summary>
public abstract class BaseLoadingTask(string description)
{
    public string Description => description;

    public abstract IEnumerator Execute();
}
