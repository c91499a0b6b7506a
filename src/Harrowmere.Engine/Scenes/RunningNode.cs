namespace Harrowmere.Engine.Scenes;

/// <summary>
/// A node collected for this frame's callbacks. Wrapped so that the list of them stores structs: storing a node of a
/// derived type into an array of nodes makes the runtime check its type against the array's, every node every frame.
/// </summary>
internal readonly record struct RunningNode(Node Node);
