/*
 * Plays clips on a Rig and checks the order and number of the notices it sends, then that skins
 * and clips change what is drawn. The constructor subscribes to the rig's four events before any
 * clip is played and writes them all into seen. Time comes either from the stage's frames or from
 * a direct call to Advance, which takes one step of any length.
 */
using Harrowmere.Engine.Rigs;

namespace Harrowmere.Engine.Tests.Rigs;

public sealed class RigTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly List<string> seen = [];
    private readonly Rig rig;

    public RigTests()
    {
        rig = stage.Add(new Rig("heroes/brannoch"));
        rig.ClipStarted += clip => seen.Add($"start {clip}");
        rig.ClipEnded += clip => seen.Add($"end {clip}");
        rig.ClipCompleted += clip => seen.Add($"complete {clip}");
        rig.EventFired += e => seen.Add(e.Name);
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Events_and_the_queue_run_on_time_without_drawing()
    {
        rig.PlayThenLoop("attack");
        // Two laps of idle and a little more: each lap of a looping clip completes, without
        // another start or end.
        stage.Run(rig.DurationOf("attack") + 2 * rig.DurationOf("idle") + 0.1);
        Assert.Equal(["start attack", "release", "complete attack", "end attack", "start idle", "complete idle", "complete idle"], seen);
    }

    [Fact]
    public void A_long_frame_skips_no_event_and_a_held_clip_completes_once()
    {
        rig.Play("attack", loop: true);
        // 3.1 laps in one step pass the release point three times; the last tenth of a lap stops
        // short of it.
        rig.Advance(3.1f * rig.DurationOf("attack"));
        Assert.Equal(3, seen.Count(entry => entry == "release"));

        rig.Play("die");
        stage.Run(10);
        Assert.Single(seen, "complete die");
    }

    [Fact]
    public void A_handler_may_replace_the_clip_and_a_frozen_rig_does_nothing()
    {
        // This handler comes after the constructor's, so "release" is noted before the clip
        // changes.
        rig.EventFired += _ => rig.Play("die");
        rig.PlayThenLoop("attack");
        rig.TimeScale = 0;
        stage.Run(2);
        Assert.Equal(["start attack"], seen);

        // Advance moves the rig although TimeScale is 0. The handler cuts attack off, so it ends
        // without completing.
        rig.Advance(10);
        Assert.Equal(["start attack", "release", "end attack", "start die"], seen);
    }

    [Fact]
    public void Skins_and_clips_change_the_picture()
    {
        string Picture()
        {
            using var image = stage.Render(180);
            // Text compares by content in Distinct, where byte arrays would compare by reference
            // and count as different each time.
            return Convert.ToBase64String(image.PeekPixels().GetPixelSpan());
        }

        var plain = Picture();
        rig.Skin = "T5";
        var grand = Picture();
        rig.Play("attack");
        stage.Run(0.2);
        Assert.Equal(3, new[] { plain, grand, Picture() }.Distinct().Count());
    }
}
