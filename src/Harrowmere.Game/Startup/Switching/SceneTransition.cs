namespace Harrowmere.Startup;

/// <summary>What covers the screen while scenes change.</summary>
public abstract class SceneTransition : Node
{
    public abstract void DoTransition(Action onComplete);

    public abstract void DoFinishTransition(Action onComplete);
}
