namespace Harrowmere.Engine.Scenes;

// Along each axis a node has a size of its own, fills the room its parent offers, or else wraps its content.
public partial class Node
{
    protected const float Unbounded = float.PositiveInfinity;

    private Vector2 requestedSize = new(float.NaN);
    private Vector2 size;
    private Vector2 layoutCentre;
    private Vector2 lastRoom;
    private float lastReach = Unbounded;
    private float contentReach = Unbounded;
    private bool layoutDirty = true;
    private bool ownSizeFixed;
    private Axes? effectiveFill;

    // Some node below needs laying out, though this node's own size and place stand.
    private bool layoutDirtyBelow;

    // The children that were marked since this node last laid out what was below it, each once: of a hundred orbs and
    // damage numbers, the next pass usually has one to lay out, and needn't look at the others to find it.
    private List<Node>? childrenToLayOut;
    private bool isInParentsChildrenToLayOut;

    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return size;
        }
        set => (Width, Height) = (value.X, value.Y);
    }

    /// <summary>Setting it to <see cref="float.NaN"/> goes back to wrapping the content.</summary>
    public float Width
    {
        get => Size.X;
        set
        {
            Fill &= ~Axes.X;
            SetLayoutValue(ref requestedSize.X, value);
        }
    }

    public float Height
    {
        get => Size.Y;
        set
        {
            Fill &= ~Axes.Y;
            SetLayoutValue(ref requestedSize.Y, value);
        }
    }

    public Axes Fill { get; set => SetLayoutValue(ref field, value); }

    /// <summary>Where the node sits in the room it is given, as one of <see cref="Align"/>.</summary>
    public Vector2 Alignment { get; set => SetLayoutValue(ref field, value); } = Align.Center;

    public Insets Margin { get; set => SetLayoutValue(ref field, value); }

    public Insets Padding { get; set => SetLayoutValue(ref field, value); }

    /// <summary>A floating child, such as a badge, takes no room: it is aligned within its parent's whole rectangle.</summary>
    public bool Floating { get; set => SetLayoutValue(ref field, value); }

    /// <summary>
    /// The most height that the content may take, inside the padding: the node's own height where it has one, else as far
    /// down as its room reaches, which a wrapping parent passes on from its own and a column shares out among its children.
    /// A scroll view's room reaches without end along its axis. A label cuts its text to it.
    /// </summary>
    protected float ContentReach => contentReach;

    /// <summary>The axes along which a node without a size of its own fills as soon as one of its children does.</summary>
    protected virtual Axes FillFromChildren => Axes.Both;

    protected internal bool TakesRoom => Active && !Floating;

    protected internal Vector2 OuterSize => size + Margin.Total;

    protected internal bool Fills(int axis) => ((int)(effectiveFill ??= FindEffectiveFill()) & (1 << axis)) != 0;

    public void InvalidateLayout()
    {
        (layoutDirty, effectiveFill) = (true, null);

        // Above a parent that sizes itself whatever its children do, only the way down to this node needs marking:
        // adding a damage number then lays out that number alone, not every sibling of every ancestor.
        var (changesParent, below) = (true, this);
        for (var node = Parent; node is not null; (below, node) = (node, node.Parent))
        {
            if (changesParent && !node.IsLayoutBoundary)
            {
                (node.layoutDirty, node.effectiveFill) = (true, null);
            }
            else
            {
                (changesParent, node.layoutDirtyBelow) = (false, true);
                if (!below.isInParentsChildrenToLayOut)
                {
                    (node.childrenToLayOut ??= []).Add(below);
                    below.isInParentsChildrenToLayOut = true;
                }
            }
        }
    }

    /// <summary>Brings sizes and places up to date. Reading them does so too.</summary>
    public void EnsureLayout()
    {
        // The screen is the last box that a text may reach to.
        if (Parent is null)
        {
            Measure(new Vector2(Unbounded), Screen.Height);
            return;
        }

        Parent.EnsureLayout();
        if (!Active)
            Parent.MeasureAndPlace(this, Floating ? default : Parent.Padding);
    }

    /// <summary>Sizes the children and returns the size of the content, without padding.</summary>
    /// <param name="inner">The size inside the padding; not a number along an axis that wraps its content.</param>
    /// <param name="maxWidth">The widest that the content may grow.</param>
    protected virtual Vector2 MeasureContent(Vector2 inner, float maxWidth)
    {
        var content = Vector2.Zero;
        foreach (var child in children)
        {
            if (child.TakesRoom && !child.Fills(0))
                content.X = MathF.Max(content.X, child.Measure(new Vector2(maxWidth, OrUnbounded(inner.Y)), contentReach).X);
        }

        var width = float.IsNaN(inner.X) ? content.X : inner.X;
        foreach (var child in children)
        {
            if (child.TakesRoom)
                content.Y = MathF.Max(content.Y, child.Measure(new Vector2(child.Fills(0) ? width : maxWidth, OrUnbounded(inner.Y)), contentReach).Y);
        }

        return content;
    }

    /// <summary>Places the children that take room within the area inside the padding.</summary>
    protected virtual void PlaceContent(Vector2 topLeft, Vector2 area)
    {
        foreach (var child in children)
        {
            if (child.TakesRoom)
                child.PlaceIn(topLeft, area);
        }
    }

    /// <summary>Sizes this node for the room on offer and returns its size with the margin.</summary>
    protected internal Vector2 Measure(Vector2 room) => Measure(room, room.Y);

    /// <param name="reach">The most height, with the margin, that the node may take though it wraps its content.</param>
    protected internal Vector2 Measure(Vector2 room, float reach)
    {
        room -= Margin.Total;
        if (!Fills(1))
            room.Y = Unbounded;

        reach = Fills(1) ? room.Y : MathF.Min(reach - Margin.Total.Y, room.Y);
        if (!layoutDirty && room == lastRoom && reach == lastReach)
        {
            if (layoutDirtyBelow)
                LayOutBelow();

            return OuterSize;
        }

        (layoutDirty, layoutDirtyBelow, lastRoom, lastReach) = (false, false, room, reach);
        var own = new Vector2(OwnSize(0, room.X), OwnSize(1, room.Y));
        ownSizeFixed = !float.IsNaN(own.X + own.Y);
        contentReach = MathF.Max((float.IsNaN(own.Y) ? reach : own.Y) - Padding.Total.Y, 0);
        var maxWidth = (float.IsNaN(own.X) ? room.X : own.X) - Padding.Total.X;
        var wrapped = MeasureContent(own - Padding.Total, maxWidth > 0 ? maxWidth : Unbounded) + Padding.Total;
        size = new Vector2(float.IsNaN(own.X) ? wrapped.X : own.X, float.IsNaN(own.Y) ? wrapped.Y : own.Y);

        PlaceContent(Padding.TopLeft - size / 2, size - Padding.Total);
        foreach (var child in children)
        {
            if (child is { Active: true, Floating: true })
                MeasureAndPlace(child, default);
        }

        return OuterSize;
    }

    /// <summary>Aligns this node within a cell of its parent, stretching it along the axes that it fills.</summary>
    protected internal void PlaceIn(Vector2 cellTopLeft, Vector2 cell)
    {
        if ((Fills(0) && OuterSize.X != cell.X) || (Fills(1) && OuterSize.Y != cell.Y))
            Measure(new Vector2(Fills(0) ? cell.X : lastRoom.X + Margin.Total.X, cell.Y), lastReach + Margin.Total.Y);

        layoutCentre = cellTopLeft + Margin.TopLeft + (cell - OuterSize) * Alignment + size / 2;
    }

    protected static float OrUnbounded(float length) => float.IsNaN(length) ? Unbounded : length;

    protected void SetLayoutValue<T>(ref T target, T value)
    {
        if (EqualityComparer<T>.Default.Equals(target, value))
            return;

        target = value;
        InvalidateLayout();
    }

    /// <summary>
    /// Whether this node's size, and the place of each child, can't depend on its other children: it has a size of its own
    /// or fills its room along each axis, and places its children one by one as a plain node does.
    /// </summary>
    private bool IsLayoutBoundary =>
        ownSizeFixed && NodeTypes.PlacesChildrenAlone(GetType())
        && (!float.IsNaN(requestedSize.X) || Fill.HasFlag(Axes.X)) && (!float.IsNaN(requestedSize.Y) || Fill.HasFlag(Axes.Y));

    /// <summary>Lays out what needs it below this node, whose own layout stands; as a whole pass would, child by child.</summary>
    private void LayOutBelow()
    {
        layoutDirtyBelow = false;

        // A plain layout leaves none of its active children dirty, so those marked since are all that can need it. With
        // one or none, that settles the order too; with more, the children are taken in their own order, as before.
        var marked = childrenToLayOut?.Count ?? 0;
        if (marked <= 1 && NodeTypes.PlacesChildrenAlone(GetType()))
        {
            if (marked == 1)
                LayOutMarked(TakeChildToLayOut());

            return;
        }

        ForgetChildrenToLayOut();
        foreach (var child in children)
            LayOutMarked(child);
    }

    private void LayOutMarked(Node child)
    {
        if (!child.Active || !(child.layoutDirty || child.layoutDirtyBelow))
            return;

        if (child.Floating)
            MeasureAndPlace(child, default);
        else if (child.layoutDirty)
            LayOutChild(child);
        else
            child.LayOutBelow();
    }

    private Node TakeChildToLayOut()
    {
        var child = childrenToLayOut![0];
        childrenToLayOut.Clear();
        child.isInParentsChildrenToLayOut = false;
        return child;
    }

    private void ForgetChildrenToLayOut()
    {
        if (childrenToLayOut is null)
            return;

        foreach (var child in childrenToLayOut)
            child.isInParentsChildrenToLayOut = false;

        childrenToLayOut.Clear();
    }

    /// <summary>Keeps a departing child out of the ones this node has yet to lay out.</summary>
    private void ForgetChildToLayOut(Node child)
    {
        if (!child.isInParentsChildrenToLayOut)
            return;

        childrenToLayOut!.Remove(child);
        child.isInParentsChildrenToLayOut = false;
    }

    // What the plain MeasureContent and PlaceContent do for each child, here for one.
    private void LayOutChild(Node child)
    {
        var inner = size - Padding.Total;
        child.Measure(new Vector2(child.Fills(0) ? inner.X : inner.X > 0 ? inner.X : Unbounded, OrUnbounded(inner.Y)));
        child.PlaceIn(Padding.TopLeft - size / 2, inner);
    }

    // A floating child, such as a badge or a number that rises from a blow, reaches as far as this node's room does.
    private void MeasureAndPlace(Node child, Insets padding)
    {
        var area = size - padding.Total;
        child.Measure(new Vector2(child.Fills(0) ? area.X : Screen.Width, area.Y), child.Floating ? MathF.Max(area.Y, lastReach) : area.Y);
        child.PlaceIn(padding.TopLeft - size / 2, area);
    }

    private float OwnSize(int axis, float room) =>
        Fills(axis) ? (float.IsFinite(room) ? MathF.Max(room, 0) : float.NaN) : requestedSize[axis];

    private Axes FindEffectiveFill()
    {
        var fill = Fill;
        for (var axis = 0; axis < 2; axis++)
        {
            var flag = (Axes)(1 << axis);
            if (!float.IsNaN(requestedSize[axis]) || (FillFromChildren & ~fill & flag) == 0)
                continue;

            foreach (var child in children)
            {
                if (child.TakesRoom && child.Fills(axis))
                    fill |= flag;
            }
        }

        return fill;
    }
}
