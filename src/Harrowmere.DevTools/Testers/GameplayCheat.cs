namespace Harrowmere.DevTools.Testers;

/// <summary>The shell of a cheat panel. It removes itself, so one left in a scene does no harm.</summary>
public sealed class GameplayCheat : Node
{
    protected override void OnStart() => Destroy();
}
