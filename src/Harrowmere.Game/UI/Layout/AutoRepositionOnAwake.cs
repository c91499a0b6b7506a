namespace Harrowmere.UI;

/// <summary>Moves its parent to another node, or to a point in world units, on creation and whenever a popup shows.</summary>
public sealed class AutoRepositionOnAwake(Node? target, Vector2 targetVector = default) : Node
{
    public void Reposition() => Parent!.WorldPosition = target?.WorldPosition ?? targetVector;

    protected override void OnCreate() => Reposition();
}
