/*
 * Builds and configures nodes in a chain: the setters pass their change to Set, which runs it at
 * once and returns the same node in its own type, while With goes through Node.Add. Calls act from
 * left to right, so a later one can overwrite an earlier.
 */
namespace Harrowmere.Engine.Scenes;

/// <summary>Chainable setters, so that a layout reads as one nested expression.</summary>
public static class NodeExtensions
{
    extension<T>(T node)
        where T : Node
    {
        public T With(params ReadOnlySpan<Node> children)
        {
            foreach (var child in children)
                node.Add(child);

            return node;
        }

        // Copies the sequence first, so another node's Children can be passed although each Add
        // removes from that list.
        public T WithAll(IEnumerable<Node> children) => node.With([.. children]);

        public T Named(string name) => node.Set(n => n.Name = name);

        // Pinned sets the position too: At(5, 8) followed by Pinned(a) ends at (0, 0).
        public T At(float x, float y) => node.Set(n => n.Position = new Vector2(x, y));

        public T Sized(float width, float height) => node.Set(n => n.Size = new Vector2(width, height));

        public T Sized(float side) => node.Sized(side, side);

        public T Wide(float width) => node.Set(n => n.Width = width);

        public T Tall(float height) => node.Set(n => n.Height = height);

        public T Scaled(float scale) => node.Set(n => n.Scale = new Vector2(scale));

        public T Aligned(Vector2 alignment) => node.Set(n => n.Alignment = alignment);

        /// <summary>Takes the node out of its parent's flow and pins it to a point of the parent.</summary>
        public T Pinned(Vector2 alignment, float x = 0, float y = 0) => node.Aligned(alignment).At(x, y).Set(n => n.Floating = true);

        // Adds its axis to those already set, whereas Filled replaces the value.
        public T FillX() => node.Set(n => n.Fill |= Axes.X);

        public T FillY() => node.Set(n => n.Fill |= Axes.Y);

        public T Filled() => node.Set(n => n.Fill = Axes.Both);

        public T Padded(Insets padding) => node.Set(n => n.Padding = padding);

        public T Padded(float x, float y) => node.Padded(Insets.Symmetric(x, y));

        public T Spaced(Insets margin) => node.Set(n => n.Margin = margin);

        public T OnLayer(Layer layer) => node.Set(n => n.SortingLayer = layer);

        // Used before the node enters a scene, this holds back OnEnable and OnStart, but OnCreate
        // still runs.
        public T Hidden() => node.Set(n => n.Active = false);

        public T Set(Action<T> change)
        {
            change(node);
            return node;
        }
    }

    /// <summary>Ends a subscription when the node is destroyed.</summary>
    public static T AddTo<T>(this T subscription, Node owner)
        where T : IDisposable
    {
        // Destroy disposes this group, and a disposed group disposes at once whatever is added
        // later.
        owner.Subscriptions.Add(subscription);
        return subscription;
    }
}
