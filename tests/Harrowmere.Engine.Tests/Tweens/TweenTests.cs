/*
 * Runs tweens and sequences on a node by stepping a stage, whose frames last a sixtieth of a
 * second, and compares positions and callbacks with times worked out by hand. The callbacks write
 * to the shared list calls, so its order is the order of firing. A sequence doesn't fire while it
 * is being built: it needs a step, or Complete, which acts at once.
 */
namespace Harrowmere.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly List<string> calls = [];
    private readonly Node node;

    public TweenTests() => node = stage.Add(new Node());

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The x move runs from 1 to 2 seconds; the y move, joined to it with a delay of 0.5, from 1.5
    /// to 2.5. After 105 frames, at 1.75, they stand at 75 and 25. The end callback waits for the
    /// later of the two and fires on frame 150.
    /// </summary>
    [Fact]
    public void A_joined_tween_starts_with_the_last_appended_element_plus_its_own_delay()
    {
        node.Sequence()
            .AppendCallback(() => calls.Add("at zero"))
            .AppendInterval(1)
            .Append(node.MoveXTo(100, 1).SetEase(Ease.Linear))
            .Join(node.MoveYTo(100, 1).SetEase(Ease.Linear).SetDelay(0.5f))
            .AppendCallback(() => calls.Add("end"));
        Assert.Empty(calls);

        stage.Step();
        Assert.Equal(["at zero"], calls);
        stage.Step(104);
        Assert.Equal(75, node.X, 0.01);
        Assert.Equal(25, node.Y, 0.01);
        stage.Step(44);
        Assert.Single(calls);
        stage.Step();
        Assert.Equal(["at zero", "end"], calls);
        Assert.Equal(new Vector2(100), node.Position);
    }

    /// <summary>
    /// From 40 to 100 the way is 60. The default ease has covered three quarters of it at half
    /// time, giving 85; "from" gives 10 + 90 * 0.25 = 32.5. Yoyo at 1.75 seconds is on its way back
    /// with a quarter left, and endless at 10.25 is a quarter into its eleventh loop, so both stand
    /// at 40 + 15 = 55.
    /// </summary>
    [Theory]
    [InlineData("default ease", 30, 85)]
    [InlineData("from", 30, 32.5)]
    [InlineData("relative", 60, 140)]
    [InlineData("yoyo", 105, 55)]
    [InlineData("endless", 615, 55)]
    [InlineData("eased sequence", 30, 55)]
    [InlineData("looped sequence", 75, 55)]
    [InlineData("frozen", 60, 40)]
    public void Settings_shape_the_timeline(string setting, int frames, float expected)
    {
        node.X = 40;
        var tween = node.MoveXTo(100, 1);
        _ = setting switch
        {
            "from" => tween.From(10).SetEase(Ease.InQuad),
            "relative" => tween.SetRelative(),
            "yoyo" => tween.SetEase(Ease.Linear).SetLoops(2, yoyo: true),
            "endless" => tween.SetEase(Ease.Linear).SetLoops(-1),
            "eased sequence" => node.Sequence().Append(tween.SetEase(Ease.Linear)).SetEase(Ease.InQuad),
            "looped sequence" => node.Sequence().Append(tween.SetEase(Ease.Linear)).SetLoops(2),
            _ => (Tween)tween,
        };
        tween.TimeScale = setting == "frozen" ? 0 : 1;
        stage.Step(frames);
        Assert.Equal(expected, node.X, 0.05);
    }

    /// <summary>
    /// Completing skips the callbacks inside the sequence unless asked for them, but OnComplete
    /// fires either way. The two seconds run afterwards would show a callback that fires again.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "complete" })]
    [InlineData(true, new[] { "inner", "complete" })]
    public void Completing_jumps_to_the_end_at_once(bool withCallbacks, string[] expected)
    {
        var sequence = node.Sequence().Append(node.MoveXTo(50, 1)).AppendCallback(() => calls.Add("inner")).OnComplete(() => calls.Add("complete"));
        sequence.Complete(withCallbacks);
        Assert.Equal(50, node.X);
        stage.Run(2);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_sequence_killed_from_its_own_callback_goes_no_further()
    {
        var sequence = node.Sequence();
        sequence.AppendCallback(() => sequence.Kill()).AppendCallback(() => calls.Add("after")).OnComplete(() => calls.Add("complete"));
        stage.Run(1);
        Assert.Empty(calls);
    }

    /// <summary>
    /// One loop lasts 0.4 seconds. The late callback is added at 0.2 for time 0.1, already passed,
    /// and still fires in that loop; in the second it comes in its place, before the middle one. By
    /// then calls holds six entries, not two, so it isn't inserted again.
    /// </summary>
    [Fact]
    public void A_sequence_plays_what_is_added_behind_its_progress_and_every_loop_fires_its_callbacks_again()
    {
        var sequence = node.Sequence();
        sequence.AppendCallback(() => calls.Add("start"))
            .Append(node.MoveXTo(10, 0.2f))
            .AppendCallback(() =>
            {
                calls.Add($"middle at {node.X}");
                if (calls.Count == 2)
                    sequence.InsertCallback(0.1f, () => calls.Add("late"));
            })
            .AppendInterval(0.2f)
            .SetLoops(2);

        stage.Run(0.3);
        Assert.Equal(["start", "middle at 10", "late"], calls);
        stage.Run(0.15);
        Assert.InRange(node.X, 1, 9);
        stage.Run(1);
        Assert.Equal(["start", "middle at 10", "late", "start", "late", "middle at 10"], calls);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// 7 and 40 share no factor, so the steps run 1, 8, 15, 22, 29, 36, 3 and so on, meeting each
    /// number once.
    /// </summary>
    [Fact]
    public void Sequences_keep_their_order_as_they_grow_and_hand_their_timelines_on_when_done()
    {
        // Steps 1 to 40, inserted out of order: enough to outgrow the first timeline.
        var steps = Enumerable.Range(0, 40).Select(i => i * 7 % 40 + 1).ToList();
        Sequence Timeline(string name)
        {
            var sequence = node.Sequence();
            foreach (var step in steps)
                sequence.InsertCallback(step / 100f, () => calls.Add($"{name} {step}"));

            return sequence.Join(node.MoveXTo(10, 0.1f));
        }

        List<string> firstCalls = [];
        var first = Timeline("first").OnComplete(() =>
        {
            firstCalls = [.. calls];
            Timeline("second");
        });
        stage.Run(0.6);
        // The first sequence is over by now and the second is running or done, so completing the
        // first again must add no call.
        first.Complete(withCallbacks: true);
        stage.Run(1);

        steps.Sort();
        Assert.Equal(steps.Select(step => $"first {step}"), firstCalls);
        Assert.Equal([.. firstCalls, .. steps.Select(step => $"second {step}")], calls);
    }

    /// <summary>
    /// The second shake starts while the first has the node displaced, and must not take that place
    /// for the node's rest. The first goes on after the second is killed and ends within the last
    /// run.
    /// </summary>
    [Fact]
    public void Overlapping_and_killed_shakes_leave_the_node_where_it_was()
    {
        node.Shake(1, 30);
        stage.Run(0.3);
        var second = node.Shake(1, 30);
        stage.Run(0.3);
        Assert.NotEqual(Vector2.Zero, node.Position);
        second.Kill();
        stage.Run(1);
        Assert.Equal(0, node.Position.Length(), 0.001);
    }
}
