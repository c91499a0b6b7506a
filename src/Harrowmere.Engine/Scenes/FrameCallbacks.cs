using System.Collections.Concurrent;
using System.Reflection;

namespace Harrowmere.Engine.Scenes;

/// <summary>
/// The callbacks of every frame that a type of node fills in. Most nodes leave them all empty, and the loop passes those
/// by instead of calling them four times a frame.
/// </summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    Animate = 4,
    LateUpdate = 8,
}

internal static class NodeTypes
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> Known = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainLayouts = new();

    public static FrameCallbacks CallbacksOf(Type type) => Known.GetOrAdd(type, static type =>
        (Overrides(type, "OnFixedUpdate") ? FrameCallbacks.FixedUpdate : 0)
        | (Overrides(type, "OnUpdate") ? FrameCallbacks.Update : 0)
        | (Overrides(type, "OnAnimate") ? FrameCallbacks.Animate : 0)
        | (Overrides(type, "OnLateUpdate") ? FrameCallbacks.LateUpdate : 0));

    /// <summary>Whether the type sizes and places its children as a plain node does, each by itself.</summary>
    public static bool PlacesChildrenAlone(Type type) => PlainLayouts.GetOrAdd(type, static type =>
        !Overrides(type, "MeasureContent", typeof(Vector2), typeof(float)) && !Overrides(type, "PlaceContent", typeof(Vector2), typeof(Vector2)));

    private static bool Overrides(Type type, string name, params Type[] parameters) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters)?.DeclaringType != typeof(Node);
}
