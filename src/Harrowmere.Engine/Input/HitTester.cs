using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Input;

/// <summary>Finds the frontmost node that catches the pointer at a point.</summary>
internal sealed class HitTester : LayerWalker
{
    private Vector2 point;
    private Node? hit;

    public Node? Find(SceneManager scenes, Vector2 screenPoint)
    {
        point = screenPoint;
        Walk(scenes, Matrix3x2.Identity);
        var found = hit;
        hit = null;
        return found;
    }

    // Nothing in a subtree without a node that catches the pointer can be hit, lifted nodes included.
    protected override bool Skips(Node node, float alpha) => node.IgnoresInput || node.InputCatchers == 0;

    protected override bool Enter(Node node, in Matrix3x2 toSurface, float alpha)
    {
        if (!node.BlocksInput && !node.Clip)
            return true;

        Matrix3x2.Invert(toSurface, out var toLocal);
        var local = Vector2.Transform(point, toLocal);
        var inside = node.Bounds.Contains(local.X, local.Y);
        if (inside && node.BlocksInput)
            hit = node;

        return inside || !node.Clip;
    }
}
