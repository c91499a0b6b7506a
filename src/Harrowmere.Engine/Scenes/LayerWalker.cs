namespace Harrowmere.Engine.Scenes;

/// <summary>Visits what is on screen from back to front. Drawing and hit-testing share it, so they can't disagree.</summary>
internal abstract class LayerWalker
{
    private readonly List<(Node Node, Matrix3x2 ToSurface, float Alpha)>[] layers =
        [.. Enum.GetValues<Layer>().Select(_ => new List<(Node, Matrix3x2, float)>())];

    protected void Walk(SceneManager scenes, Matrix3x2 toSurface)
    {
        AddScene(scenes.Top, toSurface);
        if (scenes.Top != scenes.Project)
            AddScene(scenes.Project, toSurface);

        for (var layer = 0; layer < layers.Length; layer++)
        {
            foreach (var (node, parentToSurface, alpha) in layers[layer])
                Visit(node, parentToSurface, alpha, layer, hidden: false);

            layers[layer].Clear();
        }
    }

    /// <summary>Whether a subtree, lifted nodes included, is left out altogether.</summary>
    protected abstract bool Skips(Node node, float alpha);

    /// <summary>Handles one node. False hides its children, except those that are lifted.</summary>
    protected abstract bool Enter(Node node, in Matrix3x2 toSurface, float alpha);

    protected virtual void Leave(Node node) { }

    private void AddScene(Scene scene, Matrix3x2 toSurface)
    {
        scene.Root.EnsureLayout();
        layers[0].Add((scene.Root, toSurface, 1));
    }

    private void Visit(Node node, in Matrix3x2 parentToSurface, float parentAlpha, int layer, bool hidden)
    {
        var alpha = parentAlpha * node.Alpha;
        if (!node.Active || Skips(node, alpha))
            return;

        if (node.SortingLayer is { } lifted && (int)lifted > layer)
        {
            layers[(int)lifted].Add((node, parentToSurface, parentAlpha));
            return;
        }

        var toSurface = node.ToParent * parentToSurface;
        var entered = !hidden && Enter(node, toSurface, alpha);

        // The list itself rather than the read-only view: each child would otherwise cost two interface calls.
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], toSurface, alpha, layer, hidden: !entered);

        if (entered)
            Leave(node);
    }
}
