namespace Harrowmere.Engine.Scenes;

/// <summary>
/// Marks a node's field to be filled from its scene before <c>OnCreate</c>. Nodes are built before the scene's container
/// and refer to each other in circles, so they can't take collaborators in their constructors as services do.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>Leaves the field null in a scene that doesn't bind its type.</summary>
    public bool Optional { get; init; }
}
