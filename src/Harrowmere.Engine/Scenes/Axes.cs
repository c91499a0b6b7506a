/*
 * Flags the axes of a layout. Node tests them as 1 << axis, so X must stay 1 and Y 2.
 */
namespace Harrowmere.Engine.Scenes;

[Flags]
public enum Axes
{
    None = 0,
    X = 1,
    Y = 2,
    Both = X | Y,
}
