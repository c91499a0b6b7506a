using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Widgets;

/// <summary>A themed surface behind its children, which lie on top of each other inside its padding.</summary>
public class Panel : Node
{
    public Panel(Surface? surface, float padding = 0) => (Surface, Padding) = (surface, padding);

    public Surface? Surface { get; set; }

    protected internal override void OnDraw(Painter painter) => Surface?.Draw(painter, Bounds);
}
