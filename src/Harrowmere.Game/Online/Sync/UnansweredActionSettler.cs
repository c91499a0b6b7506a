namespace Harrowmere.Online;

/// <summary>
/// Settles, as the game scene starts, the actions that went unanswered before a quit or a kill: the server answers each from
/// what it stored, and the scene's appliers pay or show what it brought.
/// </summary>
public sealed class UnansweredActionSettler : Node
{
    [Inject] private readonly EVNetworkManager networkManager = null!;

    protected override void OnStart() => networkManager.SettleUnanswered();
}
