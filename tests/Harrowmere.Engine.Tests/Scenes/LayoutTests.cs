/*
 * Checks that a layout updated after a change equals one computed from nothing. The fields form
 * one tree, put together in the constructor, that mixes sized, wrapping, stretched, floating and
 * hidden nodes with a Row and a Column. A test measures the tree with Bounds, changes something
 * and measures again, then invalidates every node and compares with a third measurement. A change
 * that fails to mark some dependent node shows up as a difference.
 */
namespace Harrowmere.Engine.Tests.Scenes;

public sealed class LayoutTests
{
    private readonly Node root = new Node { Name = "root" }.Sized(720, 1280);
    /// <summary>
    /// Its size is set, so changes among its children needn't alter it or what lies outside it.
    /// </summary>
    private readonly Node pit = new Node { Name = "pit" }.Sized(400, 300).Aligned(Align.Top);
    private readonly Node corner = new Node { Name = "corner" }.Sized(50).Aligned(Align.TopLeft);
    private readonly Node inner = new Node { Name = "inner" }.Sized(40, 20);
    /// <summary>
    /// Has no size of its own and takes it from inner, its child that doesn't float.
    /// </summary>
    private readonly Node wrap = new() { Name = "wrap", Alignment = Align.Right };
    private readonly Node stretched = new Node { Name = "stretched", Height = 30 }.FillX().Aligned(Align.Bottom);
    private readonly Node cell = new Node { Name = "cell" }.Sized(30);
    /// <summary>
    /// Stays outside the tree until a change adds it.
    /// </summary>
    private readonly Node fresh = new Node { Name = "fresh" }.Sized(10).Aligned(Align.BottomRight);

    public LayoutTests()
    {
        var badge = new Node { Name = "badge", Floating = true, Alignment = Align.TopRight }.Sized(8);
        // The order matters: pit is root.Children[0] and the column Children[1], which some of the
        // changes look up by index.
        root.With(
            pit.With(corner, wrap.With(inner, badge), stretched, new Row(gap: 5) { cell, new Node().Sized(30) }),
            new Column { new Node().Sized(100, 40), new Node { Name = "filler" }.FillX().Sized(float.NaN, 20) }.Aligned(Align.Bottom));
    }

    /// <summary>
    /// The theory gets names rather than delegates, so each case shows up under a readable name.
    /// </summary>
    public static TheoryData<string> Changes => [.. ChangesByName.Keys];

    private static Dictionary<string, Action<LayoutTests>> ChangesByName { get; } = new()
    {
        ["a child of a sized node grows"] = t => t.corner.Size = new Vector2(80, 90),
        ["a grandchild grows its wrapping parent"] = t => t.inner.Width = 120,
        ["a child arrives"] = t => t.pit.Add(t.fresh),
        ["a child leaves"] = t => t.corner.Destroy(),
        ["a child is hidden"] = t => t.wrap.Active = false,
        ["a child floats"] = t => t.inner.Floating = true,
        ["a margin changes"] = t => t.wrap.Margin = new Insets(10, 20, 30, 0),
        ["a cell of a row grows"] = t => t.cell.Width = 60,
        ["the sized node is resized"] = t => t.pit.Size = new Vector2(500, 200),
        ["the sized node wraps instead"] = t => t.pit.Size = new Vector2(float.NaN),
        ["a child moves to another parent"] = t => t.root.Children[1].Add(t.corner),
        ["a child is moved to the front"] = t => t.corner.BringToFront(),
        ["two children of a sized node change"] = t => (t.corner.Size, t.stretched.Height) = (new Vector2(80, 90), 50),
        ["a changed child leaves, then a sibling changes"] = t =>
        {
            t.corner.Size = new Vector2(80, 90);
            // The corner leaves while its own change is still waiting for a layout; the change to
            // inner after it must still reach the pit.
            t.corner.Destroy();
            t.inner.Width = 120;
        },
        ["a changed child goes to another parent and back"] = t =>
        {
            t.corner.Size = new Vector2(80, 90);
            t.root.Children[1].Add(t.corner);
            // Back under the pit, but now as its last child and with a new size.
            t.pit.Add(t.corner);
        },
        ["a child changes again after a layout"] = t =>
        {
            t.corner.Size = new Vector2(80, 90);
            // Reading the bounds brings the layout up to date, so the next change starts from
            // clean nodes and has to mark them all over again.
            _ = t.corner.ScreenBounds;
            (t.corner.Size, t.stretched.Height) = (new Vector2(60), 40);
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_layout_brought_up_to_date_after_a_change_is_the_one_worked_out_afresh(string change)
    {
        // Without this first measurement there would be no earlier layout to go stale, and the
        // test would compare two fresh ones.
        _ = Bounds();
        ChangesByName[change](this);
        var afterChange = Bounds();

        foreach (var node in root.Subtree())
            node.InvalidateLayout();

        Assert.Equal(Bounds(), afterChange);
    }

    [Fact]
    public void A_hidden_child_shown_again_takes_its_place_and_its_new_size()
    {
        wrap.Active = false;
        _ = Bounds();
        // The size changes while the parent is hidden, so showing the parent has to pick it up.
        inner.Width = 90;
        wrap.Active = true;
        var shown = Bounds();

        foreach (var node in root.Subtree())
            node.InvalidateLayout();

        Assert.Equal(Bounds(), shown);
        // The floating badge adds nothing to the wrapped width.
        Assert.Equal(90, wrap.Width);
    }

    /// <summary>
    /// Hidden nodes are left out, since their bounds may be out of date. The list is built at once,
    /// so it stays a snapshot when the tree changes later.
    /// </summary>
    private List<string> Bounds() => [.. root.Subtree().Where(node => node.ActiveInHierarchy).Select(node => $"{node.Name} {node.ScreenBounds}")];
}
