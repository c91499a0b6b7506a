/*
 * Checks which button a pointer reaches when others cover it, clip it, move it or switch it off.
 * Each test builds a small tree on a Stage, taps or swipes at screen points, and reads the names
 * that NewButton's callback put into clicks. That list grows through a whole test, so later
 * assertions repeat the earlier clicks.
 */
namespace Harrowmere.Engine.Tests.Input;

public sealed class HitOrderTests : IDisposable
{
    private readonly Stage stage = new();
    private readonly List<string> clicks = [];

    public void Dispose() => stage.Dispose();

    [Fact]
    public void An_invisible_overlay_blocks_until_the_target_is_lifted_above_it()
    {
        var button = stage.Add(NewButton("target"));
        // Alpha 0 hides the cover but doesn't take it out of hit testing, so the tap at the centre
        // ends here.
        stage.Add(Box.Cover(Color.Black).OnLayer(Layer.TutorialOverlay)).Alpha = 0;
        stage.TapAt(Vector2.Zero);
        Assert.Empty(clicks);

        button.SortingLayer = Layer.TutorialHighlight;
        Assert.True(stage.CanPress(button));
        stage.TapAt(Vector2.Zero);
        Assert.Equal(["target"], clicks);

        // Without its own layer the button falls back beneath the overlay.
        button.SortingLayer = null;
        Assert.False(stage.CanPress(button));
    }

    [Fact]
    public void A_disabled_button_swallows_the_tap_and_an_ignored_subtree_lets_it_through()
    {
        stage.Add(NewButton("below"));
        var group = stage.Add(new Node { NewButton("above") });
        // The group's switch reaches the button inside it: that button doesn't click, yet it still
        // covers the one below.
        group.Interactable = false;
        stage.TapAt(Vector2.Zero);
        Assert.Empty(clicks);

        // Interactable is still false here, so ignoring input has to win over being disabled for
        // the tap to reach the lower button.
        group.IgnoresInput = true;
        stage.TapAt(Vector2.Zero);
        Assert.Equal(["below"], clicks);
    }

    [Fact]
    public void Leaving_a_button_or_scrolling_its_list_is_no_click_and_clipped_rows_are_out_of_reach()
    {
        var list = stage.Add(new ScrollView().Sized(400, 300).WithAll(Enumerable.Range(0, 20).Select(i => NewButton($"row {i}"))));
        var first = stage.Button("row 0");
        stage.Swipe(first.ScreenPosition, first.ScreenPosition + new Vector2(300, 0));
        // This short drag stays near the row but moves the list, which is enough to cancel the
        // click; the Offset check below proves that it scrolled.
        stage.Swipe(first.ScreenPosition, first.ScreenPosition - new Vector2(0, 30));
        Assert.Empty(clicks);
        Assert.True(list.Offset > 0);

        list.ScrollToStart();
        Assert.False(stage.CanPress(stage.Button("row 5")));
        // Row 19 lies further down than row 5, which was just out of reach, so tapping by name has
        // to bring the row into view first.
        stage.Tap("row 19");
        Assert.Equal(["row 19"], clicks);
    }

    [Fact]
    public void A_button_is_hit_wherever_it_is_moved_and_only_while_it_catches_the_pointer()
    {
        var (left, right) = (new Vector2(-250, 0), new Vector2(250, 0));
        var (leftGroup, rightGroup) = (stage.Add(new Node { Position = left }), stage.Add(new Node { Position = right }));
        // Add returns the child it was given, so the button sits two levels below leftGroup and
        // gets its place from its ancestors.
        var button = leftGroup.Add(new Node()).Add(NewButton("moved"));
        stage.TapAt(left);
        Assert.Equal(["moved"], clicks);

        // Adding the button to another parent takes it out of the old one. Of the two taps that
        // follow, one at the old place and one at the new, a single click may come.
        rightGroup.Add(button);
        stage.TapAt(left);
        stage.TapAt(right);
        Assert.Equal(["moved", "moved"], clicks);

        button.BlocksInput = false;
        stage.TapAt(right);
        button.BlocksInput = true;
        stage.TapAt(right);
        Assert.Equal(["moved", "moved", "moved"], clicks);
    }

    private Button NewButton(string name) => new(name, Theme.Confirm, () => clicks.Add(name));
}
