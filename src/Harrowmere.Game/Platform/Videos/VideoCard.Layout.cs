/*
 * Builds the card's tree once, around nodes held in fields, which Play, Perform and ShowCountdown
 * refill for each video.
 */
namespace Harrowmere.Platform;

public sealed partial class VideoCard
{
    private readonly Image backdrop = new();
    /// <summary>
    /// Holds only the actors and the chest, as Perform destroys its children at the start of each
    /// episode.
    /// </summary>
    private readonly Node cast = [];
    private readonly Particles sparks = new("ui/sparkle") { Color = Theme.Gold, ParticleSize = 40 };
    private readonly Label tip = new(Theme.Body with { Size = 28 });
    private readonly Label countdown = new(Theme.Title);
    private readonly ProgressBar progress = new(Theme.Premium);

    private Node BuildCard() => new Node
    {
        new Column(Theme.GapLarge)
        {
            new Image("title/logo").Wide(460),
            new Panel(Theme.Premium with { Lip = 0, Gloss = false }, 10)
            {
                // Clipping keeps whatever moves or bursts past the edge inside the 640 by 420
                // picture.
                new Node { backdrop.Wide(640).Pinned(Align.Bottom), cast.At(0, 170), sparks.At(140, 50) }
                    .Sized(640, 420).Set(screen => screen.Clip = true),
            },
            new Panel(Theme.Paper, 16) { new Row { new Image("ui/guide", 112), tip.FillX().Aligned(Align.Left) } }.Sized(660, 150),
            countdown,
            progress.Wide(520),
            new Label("Closing early gives no reward.", Theme.CaptionLight),
        },
        Button.Icon("ui/close", Theme.Close, Close).Named("Close video").Pinned(Align.TopRight, -24, 24),
    }.Filled();
}
