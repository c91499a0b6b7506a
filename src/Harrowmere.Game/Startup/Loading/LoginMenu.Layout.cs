/*
 * Builds the title screen's node tree once, in the constructor, and keeps the changing nodes in
 * fields so that the loading logic in the same class can drive them.
 */
namespace Harrowmere.Startup;

public sealed partial class LoginMenu
{
    private readonly Image titleObject = new("title/logo");
    private readonly Label tapTextObject = new("Tap to start", Theme.Banner with { Size = 54, Color = Theme.Gold });
    /// <summary>
    /// Inactive until RunTasks has finished, so no tap counts before then. It fills the screen and
    /// carries the tap text as its child.
    /// </summary>
    private readonly Button startButton = new() { Name = "Start", Active = false };
    private readonly ProgressBar progressBar = new(Theme.Premium, height: 40);
    private readonly Label progressPercentage = new(Theme.Small);
    private readonly Label taskTitle = new(Theme.Number);
    private readonly Label gameVersion = new(Theme.Small with { Color = Theme.Muted });

    public LoginMenu() => this.Filled().With(
        new Image("title/background").Filled(),
        new Particles("ui/sparkle") { Rate = 6, Speed = 24, Gravity = -14, Lifetime = 3, ParticleSize = 22 }.Filled(),
        titleObject.Pinned(Align.Top, y: 50),
        new Column(Theme.GapSmall) { taskTitle, progressBar.With(progressPercentage) }.Wide(540).Pinned(Align.Bottom, y: -84),
        gameVersion.Pinned(Align.Bottom, y: -28),
        startButton.Filled().With(tapTextObject.Pinned(Align.Bottom, y: -150)));
}
