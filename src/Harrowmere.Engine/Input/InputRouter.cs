/*
 * Turns pointer, wheel and keyboard reports into calls on scene nodes. The public report methods
 * only enqueue closures, and Dispatch runs them in order, so hit tests and the focus are read when
 * an event is handled, not when it was reported. A press belongs to the handler found under it
 * until it is released or a scroll handler takes it over; moves without a press only drive
 * hovering. Keys go to the focused text field if there is one, otherwise into the pressed and held
 * sets.
 */
using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Input;

/// <summary>Queues what the host reports and hands it to the nodes at the start of the next frame. Points are in design pixels.</summary>
public sealed class InputRouter(SceneManager scenes)
{
    private const float DragThreshold = 12;

    private readonly Queue<Action> events = new();
    private readonly HitTester hitTester = new();
    private Vector2 pressOrigin;
    private Node? pressedNode;
    private IPointerHandler? pressed;
    private IPointerHandler? hovered;
    private IScrollHandler? scrolling;

    /// <summary>The tilt sensor: the direction of gravity, y up.</summary>
    public Vector2 Acceleration { get; set; } = new(0, -1);

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>The text field that takes the keyboard, if any.</summary>
    public ITextReceiver? Focus { get; set; }

    /// <summary>
    /// Holds presses for one frame only, since Dispatch empties it before handling new events.
    /// </summary>
    internal HashSet<Key> PressedKeys { get; } = [];

    internal HashSet<Key> HeldKeys { get; } = [];

    /// <summary>Nothing is hit in the bars beside the screen, which no popup covers.</summary>
    public Node? HitTest(Vector2 point) =>
        MathF.Abs(point.X) <= Screen.Width / 2 && MathF.Abs(point.Y) <= Screen.Height / 2 ? hitTester.Find(scenes, point) : null;

    public void PointerDown(Vector2 point) => events.Enqueue(() => Press(point));

    public void PointerMove(Vector2 point) => events.Enqueue(() => Move(point));

    public void PointerUp(Vector2 point) => events.Enqueue(() => Release(point));

    public void Wheel(Vector2 point, float notches) => events.Enqueue(() => HitTest(point)?.Closest<IScrollHandler>()?.OnWheel(notches));

    public void TypeText(string text) => events.Enqueue(() => Focus?.OnText(text));

    /// <summary>Key repeats may be reported too; only a text field sees them.</summary>
    public void KeyDown(Key key) => events.Enqueue(() =>
    {
        // A key that goes down while a field has the focus never enters HeldKeys. Otherwise Add
        // returns false for a repeat, so holding a key counts as one press.
        if (Focus is { } field)
            field.OnKey(key);
        else if (HeldKeys.Add(key))
            PressedKeys.Add(key);
    });

    public void KeyUp(Key key) => events.Enqueue(() => HeldKeys.Remove(key));

    internal void Dispatch()
    {
        PressedKeys.Clear();
        while (events.TryDequeue(out var handle))
            Guard.Run(handle);
    }

    private static IPointerHandler? IfAlive(IPointerHandler? handler) => handler is Node { IsDestroyed: true } ? null : handler;

    private void Press(Vector2 point)
    {
        // A second press without a release in between ends the first one, which then doesn't count
        // as a click.
        EndPress(point, isClick: false);
        (PointerPosition, pressOrigin, IsPointerDown) = (point, point, true);
        pressedNode = HitTest(point);
        pressed = pressedNode?.Closest<IPointerHandler>();
        // The focus is dropped before OnPointerDown, so a handler that takes the focus there keeps
        // it.
        if (!ReferenceEquals(pressed, Focus))
            Focus = null;

        pressed?.OnPointerDown(point);
    }

    private void Move(Vector2 point)
    {
        var movement = point - PointerPosition;
        PointerPosition = point;
        if (!IsPointerDown)
        {
            Hover(HitTest(point)?.Closest<IPointerHandler>());
            return;
        }

        // The distance is measured from where the press began, not from the last move: 12 pixels
        // away is still a press, 13 may scroll. A press that hit no handler can scroll too.
        if (scrolling is null && pressed is not { KeepsDrag: true } && Vector2.Distance(point, pressOrigin) > DragThreshold)
            TryStartScroll(point);

        scrolling?.OnScrollDrag(movement);
        IfAlive(pressed)?.OnPointerDrag(point);
    }

    private void TryStartScroll(Vector2 point)
    {
        // A lifted node has left its list for now, so dragging it must not scroll the list.
        for (var node = pressedNode; node is not null && scrolling is null; node = node.SortingLayer is null ? node.Parent : null)
        {
            if (node is IScrollHandler view && view.ScrollsAlong(point - pressOrigin))
                scrolling = view;
        }

        if (scrolling is null)
            return;

        // The handler is told that its press is over and then forgotten, so it gets no more drags
        // and the later release can't click it.
        IfAlive(pressed)?.OnPointerUp(point, isClick: false);
        pressed = null;
    }

    private void Release(Vector2 point)
    {
        // The last stretch is handled as a move first, which may still start a scroll and clear
        // pressed before the click is judged.
        if (point != PointerPosition)
            Move(point);

        EndPress(point, isClick: pressed is not null && HitTest(point)?.Closest<IPointerHandler>() == pressed);
    }

    private void EndPress(Vector2 point, bool isClick)
    {
        // The state is copied and cleared before the callbacks run, so they already see the
        // pointer as up.
        var (handler, view) = (IfAlive(pressed), scrolling);
        (pressed, pressedNode, scrolling, IsPointerDown) = (null, null, null, false);
        view?.OnScrollRelease();
        handler?.OnPointerUp(point, isClick);
    }

    private void Hover(IPointerHandler? handler)
    {
        if (handler == hovered)
            return;

        IfAlive(hovered)?.OnHover(false);
        hovered = handler;
        handler?.OnHover(true);
    }
}
