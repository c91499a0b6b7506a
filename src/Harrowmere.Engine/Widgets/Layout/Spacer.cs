using Harrowmere.Engine.Scenes;

namespace Harrowmere.Engine.Widgets;

/// <summary>Takes up what a row, or with <see cref="Axes.Y"/> a column, has to spare.</summary>
public sealed class Spacer : Node
{
    public Spacer(Axes along = Axes.X) => Fill = along;
}
