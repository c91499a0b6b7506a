using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Timing;
using R3;
using SkiaSharp;

namespace Harrowmere.Engine.Widgets;

/// <summary>A window on a column, or a row, of children. It fills its room unless given a size.</summary>
public class ScrollView : Node, IScrollHandler
{
    private const float WheelSpeed = 620;
    private const float Friction = 4.5f;
    private const float Spring = 9;
    private const float MaxOverscroll = 170;

    // Overscroll is reported against this length, not the list's, so that it reads the same on short and long lists.
    private const float OverscrollUnit = 500;

    private readonly int axis;
    private readonly Subject<float> onScrolled = new();
    private float velocity;
    private float draggedThisFrame;
    private bool isDragging;

    public ScrollView(float gap = Theme.Gap, bool horizontal = false)
    {
        axis = horizontal ? 0 : 1;
        (Clip, BlocksInput, Fill) = (true, true, Axes.Both);
        Content = AddOwn<Stack>(horizontal ? new Row(gap).Aligned(Align.Left) : new Column(gap).FillX().Aligned(Align.Top));
    }

    public Stack Content { get; }

    /// <summary>When false the player can't scroll, while the controls inside still respond.</summary>
    public bool CanScroll { get; set; } = true;

    /// <summary>Pixels scrolled from the start.</summary>
    public float Offset
    {
        get => -Content.Position[axis];
        set
        {
            if (value == Offset)
                return;

            Content.Position = axis == 0 ? new Vector2(-value, 0) : new Vector2(0, -value);
            onScrolled.OnNext(NormalizedPosition);
        }
    }

    /// <summary>
    /// How long a view that neither fills its room nor has a size along its axis may grow with its content; beyond this
    /// it scrolls. Without it such a view is as long as its content.
    /// </summary>
    public float MaxLength { get; set => SetLayoutValue(ref field, value); } = Unbounded;

    public float MaxOffset => MathF.Max((Content.Size + Padding.Total - Size)[axis], 0);

    /// <summary>1 at the start and 0 at the end; beyond those while pulled past either.</summary>
    public float NormalizedPosition =>
        Offset > MaxOffset ? (MaxOffset - Offset) / OverscrollUnit : Offset <= 0 ? 1 - Offset / OverscrollUnit : 1 - Offset / MaxOffset;

    protected override Node ChildHost => Content;

    private float Overscroll => Offset - Math.Clamp(Offset, 0, MaxOffset);

    public Observable<float> OnScrolledAsObservable() => onScrolled;

    public void ScrollToStart() => (velocity, Offset) = (0, 0);

    /// <summary>Scrolls just far enough for a descendant to be seen whole.</summary>
    public void ScrollTo(Node target)
    {
        var centre = ToLocal(target.ScreenPosition)[axis];
        var slack = MathF.Max((Size[axis] - target.Size[axis]) / 2 - Theme.Gap, 0);
        if (!float.IsNaN(centre))
            (velocity, Offset) = (0, Math.Clamp(Offset + centre - Math.Clamp(centre, -slack, slack), 0, MaxOffset));
    }

    bool IScrollHandler.ScrollsAlong(Vector2 movement) =>
        CanScroll && InteractableInHierarchy && MathF.Abs(movement[axis]) >= MathF.Abs(movement[1 - axis]);

    void IScrollHandler.OnScrollDrag(Vector2 movement)
    {
        isDragging = true;
        draggedThisFrame -= movement[axis];
        MoveBy(-movement[axis] * (Overscroll == 0 ? 1 : 0.5f));
    }

    void IScrollHandler.OnScrollRelease() => isDragging = false;

    void IScrollHandler.OnWheel(float notches)
    {
        if (!CanScroll || !InteractableInHierarchy)
            return;

        // At an end the wheel pulls the list past it, as a drag would.
        if (notches < 0 ? Offset >= MaxOffset - 1 : Offset <= 1)
            MoveBy(-notches * 60);
        else
            velocity -= notches * WheelSpeed;
    }

    protected override Vector2 MeasureContent(Vector2 inner, float maxWidth)
    {
        var content = Content.Measure(new Vector2(axis == 0 ? Unbounded : maxWidth, Unbounded), axis == 0 ? ContentReach : Unbounded);
        content[axis] = MathF.Min(content[axis], axis == 0 ? MaxLength : MathF.Min(MaxLength, ContentReach));
        return content;
    }

    protected override void PlaceContent(Vector2 topLeft, Vector2 area)
    {
        area[axis] = Content.OuterSize[axis];
        Content.PlaceIn(topLeft, area);
    }

    protected internal override void OnUpdate()
    {
        var seconds = Time.DeltaTime;
        if (isDragging)
        {
            velocity = float.Lerp(velocity, draggedThisFrame / MathF.Max(seconds, 0.001f), 0.5f);
        }
        else if (Offset != 0 || velocity != 0)
        {
            var beyond = Overscroll;
            velocity = MathF.Abs(velocity) < 5 ? 0 : velocity * MathF.Exp(-seconds * (beyond == 0 ? Friction : 6 * Friction));
            MoveBy(velocity * seconds - (MathF.Abs(beyond) < 0.5f ? beyond : beyond * (1 - MathF.Exp(-seconds * Spring))));
        }

        draggedThisFrame = 0;
    }

    protected internal override void OnDraw(Painter painter)
    {
        if (axis == 0 || MaxOffset <= 0)
            return;

        var length = MathF.Max(Height * Height / (Height + MaxOffset), 40);
        var top = Bounds.Top + (Height - length) * Math.Clamp(Offset / MaxOffset, 0, 1);
        painter.Canvas.DrawRoundRect(SKRect.Create(Bounds.Right + 2, top, 5, length), 3, 3, painter.Fill(Theme.Muted.WithAlpha(0.8f)));
    }

    private void MoveBy(float pixels) => Offset = Math.Clamp(Offset + pixels, -MaxOverscroll, MaxOffset + MaxOverscroll);
}
