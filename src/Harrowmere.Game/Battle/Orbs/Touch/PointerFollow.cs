using Harrowmere.Engine.Physics;

namespace Harrowmere.Battle;

/// <summary>Follows the finger while it is down, and reports every orb on its way.</summary>
public sealed class PointerFollow : Trigger
{
    public PointerFollow() => (Radius, DetectedLayer, Active) = (0.2f, Orb.CollisionLayer, false);

    /// <summary>Whether the finger has moved since it came down.</summary>
    public bool IsDragging { get; private set; }

    public Observable<Orb> OnOrbDetectedAsObservable() => OnEnterAsObservable().Select(body => body.Owner).OfType<Node, Orb>();

    public void StartTracking() => (IsDragging, Active) = (false, true);

    public void Drag(Vector2 pos)
    {
        (IsDragging, WorldPosition) = (true, pos);
        Detect();
    }

    public void StopTracking() => (IsDragging, Active) = (false, false);
}
