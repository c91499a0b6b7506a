namespace Harrowmere.Tutorial;

/// <summary>A pointer that stays on its target, however that moves.</summary>
public abstract class TutorialFingerPositionMatcher : TutorialFinger
{
    private static readonly Vector2 Reach = new(90, 130);

    public Node? Target { get; private set; }

    public void SetTracking(Node target) => Match(Target = target);

    /// <summary>Shows the pointer on a target, until the result is disposed or it is sent to another target.</summary>
    public IDisposable Follow(Node target)
    {
        SetTracking(target);
        Show();
        return Disposable.Create(() =>
        {
            if (Target == target)
                Hide();
        });
    }

    /// <summary>Pointers reach down and to the right; this scale mirrors one that would leave the screen.</summary>
    protected static Vector2 InwardFrom(Vector2 point)
    {
        var room = Screen.Size / 2 - Reach - point;
        return new Vector2(room.X < 0 ? -1 : 1, room.Y < 0 ? -1 : 1);
    }

    protected virtual void Match(Node target) => ScreenPosition = target.ScreenPosition;

    protected override void OnLateUpdate()
    {
        if (Target is { } target)
            Match(target);
    }
}
