using System.Runtime.InteropServices;
using Harrowmere.Engine.Scenes;
using R3;

namespace Harrowmere.Engine.Physics;

/// <summary>
/// Reports the bodies that come to touch it, where they are drawn, and those it lies over when it is activated. It is a
/// circle when it has a <see cref="Radius"/>, else its own rectangle.
/// </summary>
public class Trigger : Node
{
    private readonly Subject<CircleBody> onEnter = new();
    private readonly Queue<(CircleBody Body, int Life)> entered = new();
    private HashSet<(CircleBody Body, int Life)> touching = [];
    private HashSet<(CircleBody Body, int Life)> wasTouching = [];
    private PhysicsWorld? world;
    private Vector2? lastCentre;

    /// <summary>In world units. A circle also touches everything on the line that it has moved along, however fast.</summary>
    public float Radius { get; set; }

    /// <summary>The <see cref="CircleBody.CollisionLayer"/> to report, or null for all.</summary>
    public string? DetectedLayer { get; set; }

    public Observable<CircleBody> OnEnterAsObservable() => onEnter;

    /// <summary>
    /// Looks now, as it does by itself once a frame. A pointer calls this after each move and when it appears, since a
    /// bend in a swipe or a whole tap can fall between two frames.
    /// </summary>
    public void Detect()
    {
        if (Scene is null || !ActiveInHierarchy)
            return;

        world ??= PhysicsWorld.Of(this);
        var (from, to) = (lastCentre ?? WorldPosition, WorldPosition);
        lastCentre = to;
        (wasTouching, touching) = (touching, wasTouching);
        touching.Clear();

        var box = ScreenBounds;
        var (low, high) = (Screen.ToWorld(new Vector2(box.Left, box.Bottom)), Screen.ToWorld(new Vector2(box.Right, box.Top)));

        // The bodies mostly share one parent, whose transform is worked out once instead of for each of them.
        var (parent, parentToScreen) = ((Node?)null, Matrix3x2.Identity);
        var (radius, layer, line) = (Radius, DetectedLayer, to - from);
        var lineLength = line.LengthSquared();
        foreach (var body in CollectionsMarshal.AsSpan(world.Bodies))
        {
            if (layer is not null && body.CollisionLayer != layer)
                continue;

            var owner = body.Owner;
            if (owner.Parent != parent)
                (parent, parentToScreen) = (owner.Parent, owner.Parent!.ToScreen);

            var centre = Screen.ToWorld(Vector2.Transform(owner.CentreInParent, parentToScreen));
            var nearest = radius > 0 ? NearestOnLine(from, to, line, lineLength, centre) : Vector2.Clamp(centre, low, high);
            if (Vector2.Distance(nearest, centre) > radius + body.ScaledRadius)
                continue;

            touching.Add((body, body.Life));
            if (!wasTouching.Contains((body, body.Life)))
                entered.Enqueue((body, body.Life));
        }

        // Listeners add and remove bodies, so they are told only after the walk.
        while (entered.TryDequeue(out var entry))
        {
            if (entry.Body is { Simulated: true, ActiveInHierarchy: true } && entry.Body.Life == entry.Life)
                onEnter.OnNext(entry.Body);
        }
    }

    protected internal override void OnLateUpdate() => Detect();

    protected override void OnDisable()
    {
        lastCentre = null;
        touching.Clear();
        entered.Clear();
    }

    private static Vector2 NearestOnLine(Vector2 from, Vector2 to, Vector2 line, float lineLength, Vector2 point) =>
        line == Vector2.Zero ? to : from + line * Math.Clamp(Vector2.Dot(point - from, line) / lineLength, 0, 1);
}
