/*
 * Covers the game from Show to Hide. Each Show restarts the delay, and OnUpdate reveals the popup
 * once real time reaches popupTime, so a short wait passes without it.
 */
namespace Harrowmere.Online;

/// <summary>Swallows input while the player waits for the server, and says so once the wait becomes noticeable.</summary>
public sealed class EVNetworkViewBlocker : Node
{
    private readonly Image spinner = new("ui/refresh", 72);
    private readonly Node popup;
    private float blockerShowDuration = 2;
    private double popupTime;

    public EVNetworkViewBlocker()
    {
        this.Filled().Hidden().OnLayer(Layer.Blocker);
        BlocksInput = true;
        popup = Add(BuildPopup());
    }

    public bool IsPopupShown => popup.ActiveInHierarchy;

    /// <summary>
    /// Takes effect at the next Show; a wait already running keeps its deadline.
    /// </summary>
    public void SetBlockerDuration(float seconds) => blockerShowDuration = seconds;

    public void Show()
    {
        Log.Info("show!");
        Active = true;
        popup.Active = false;
        popupTime = Time.RealNow + blockerShowDuration;
    }

    public void Hide() => Active = false;

    protected override void OnUpdate()
    {
        popup.Active = Time.RealNow >= popupTime;
        // One turn a second: at 12.25 the remainder is 0.25, which gives 90.
        spinner.Rotation = (float)(Time.RealNow % 1 * 360);
    }

    private Node BuildPopup() => new Node
    {
        Box.Cover(Theme.Dim),
        new Panel(Theme.Slate, 32) { new Row(Theme.GapLarge) { spinner, new Label("Connecting...", Theme.Title) } },
    }.Filled();
}
