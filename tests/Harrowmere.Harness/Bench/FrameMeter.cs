/*
 * Hooks both ends of a driver's step: Begin takes the readings, and End works out the step's cost,
 * draws the frame and adds the figures to a list that grows until its user clears it.
 */
using SkiaSharp;

namespace Harrowmere.Harness;

/// <summary>Draws every frame that a driver steps, in software, and records what the step and the drawing cost.</summary>
internal sealed class FrameMeter : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly Driver game;
    private readonly SKSurface surface = SKSurface.Create(new SKImageInfo(Width, Height));
    private long startTime;
    private long startBytes;

    public FrameMeter(Driver game)
    {
        this.game = game;
        // Handlers added to this event later run after Begin, so their work, such as BusyBattle's
        // replenishing, counts as part of the step.
        game.FrameStarting += Begin;
        game.FrameStepped += End;
    }

    public List<Frame> Frames { get; } = [];

    public void Dispose()
    {
        game.FrameStarting -= Begin;
        game.FrameStepped -= End;
        surface.Dispose();
    }

    private void Begin() => (startBytes, startTime) = (GC.GetAllocatedBytesForCurrentThread(), BenchClock.Now());

    private void End()
    {
        var step = BenchClock.MillisecondsSince(startTime);
        game.Loop.Draw(surface.Canvas, Width, Height);
        // Both times run from the same start: 12 ms in all after a 4 ms step leaves 8 for drawing.
        var draw = BenchClock.MillisecondsSince(startTime) - step;
        Frames.Add(new Frame(step, draw, GC.GetAllocatedBytesForCurrentThread() - startBytes));
    }

    public readonly record struct Frame(double StepMs, double DrawMs, long Bytes)
    {
        public double TotalMs => StepMs + DrawMs;
    }
}
