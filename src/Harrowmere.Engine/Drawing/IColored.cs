namespace Harrowmere.Engine.Drawing;

/// <summary>A node with a colour that can be tweened.</summary>
public interface IColored
{
    Color Color { get; set; }
}
