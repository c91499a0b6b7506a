/*
 * Drives single widgets on a stage and compares layout, positions, scrolling and text input with
 * numbers worked out by hand. Screen positions are those of a node's centre, counted from the
 * middle of the screen; world positions use a larger unit, with y turned over.
 */
using Harrowmere.Engine.Input;
using R3;

namespace Harrowmere.Engine.Tests.Widgets;

public sealed class WidgetTests : IDisposable
{
    private readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Of the 720, padding leaves 700; the icon takes 100 and two gaps 40, so the fillers get 280
    /// each. The icon's centre is at -350 + 50 = -300. Once it is hidden its gap goes too: (700 -
    /// 20) / 2 = 340, and the right one centres at 350 - 170 = 180.
    /// </summary>
    [Fact]
    public void Filling_children_share_the_room_and_hidden_ones_give_theirs_up()
    {
        Node icon = new Node().Sized(100, 50), left = new Node().FillX(), right = new Node().FillX();
        var panel = stage.Add(new Panel(Theme.Row, padding: 10) { new Row(gap: 20) { icon, left, right } }.Aligned(Align.Top));
        Assert.Equal(new Vector2(720, 70), panel.Size);
        Assert.Equal((280, -300), (left.Width, icon.ScreenPosition.X));

        icon.Active = false;
        Assert.Equal((340, 180), (right.Width, right.ScreenPosition.X));
    }

    [Fact]
    public void World_positions_go_through_scaled_and_turned_parents()
    {
        var child = new Node();
        stage.Add(new Node { Position = new Vector2(72, 144), Rotation = 90, Scale = new Vector2(2) }.With(child));
        // 72 pixels make one world unit and y changes sign. Reparent keeps the place in the world,
        // so (-3, 4) becomes (-216, -288) under the root.
        Assert.Equal(new Vector2(1, -2), child.WorldPosition);

        child.WorldPosition = new Vector2(-3, 4);
        child.Reparent(stage.Root);
        Assert.Equal(0, Vector2.Distance(new Vector2(-216, -288), child.Position), 0.01);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_short_list_can_be_pulled_past_its_end_and_springs_back(bool byWheel)
    {
        var list = stage.Add(new ScrollView { new Node().Sized(100) });
        var lowest = 1f;
        list.OnScrolledAsObservable().Subscribe(position => lowest = MathF.Min(lowest, position));
        if (byWheel)
            stage.Wheel(list, -1);
        else
            stage.Swipe(Vector2.Zero, new Vector2(0, -200));

        stage.Run(2);
        // A position below 0 lies past the list's end.
        Assert.True(lowest <= -0.1f);
        Assert.Equal(0, list.Offset);
    }

    [Fact]
    public void A_text_field_edits_whole_characters_within_its_limit_and_keeps_keys_from_the_game()
    {
        var field = stage.Add(new TextField { CharacterLimit = 6 }.Tall(100));
        stage.Tap(field);
        stage.Type("aß😀");
        stage.Press(Key.Left);
        stage.Press(Key.Backspace);
        stage.Device.ClipboardText = "x\ny😀";
        // The limit counts UTF-16 units: "a" and the emoji use 3 of 6. The x, a space for the line
        // break and the y fill the rest, and the pasted emoji, which needs two, is dropped whole.
        stage.Press(Key.Paste);
        Assert.Equal("ax y😀", field.Text);

        // The field takes Escape to give up its focus, and the game must not see the key.
        stage.Loop.Input.KeyDown(Key.Escape);
        stage.Step();
        Assert.False(Keyboard.WasPressed(Key.Escape));
        Assert.False(field.HasFocus);
    }
}
