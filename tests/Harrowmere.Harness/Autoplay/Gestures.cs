namespace Harrowmere.Harness.Autoplay;

/// <summary>Input at a person's pace: every tap or swipe takes a third of a second of game time, waiting included.</summary>
public sealed class Gestures(GameDriver game)
{
    public const int FramesPerGesture = 20;

    public long Count { get; private set; }

    public void Tap(Node node) => Paced(() => game.Tap(node));

    public void TapAt(Vector2 point) => Paced(() => game.TapAt(point));

    public void Swipe(Vector2 from, Vector2 to) => Paced(() => game.Swipe(from, to, frames: FramesPerGesture - 3));

    /// <summary>Looks at the screen without touching it.</summary>
    public void Wait(double seconds = 1.0 * FramesPerGesture * Driver.FrameTime) => game.Run(seconds);

    private void Paced(Action gesture)
    {
        var before = game.Clock.Now;
        gesture();
        Count++;
        var spent = (int)Math.Round((game.Clock.Now - before).TotalSeconds / Driver.FrameTime);
        if (spent < FramesPerGesture)
            game.Step(FramesPerGesture - spent);
    }
}
