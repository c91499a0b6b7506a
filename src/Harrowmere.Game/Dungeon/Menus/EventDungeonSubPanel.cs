namespace Harrowmere.Dungeon;

/// <summary>The screen reserved for event dungeons. The game has none, so no menu leads here.</summary>
public sealed class EventDungeonSubPanel() : BaseSubPanel("Dungeon")
{
    public override bool ShowDT => true;

    protected override Node BuildContent() => Sheet(new EmptyState("ui/calendar", "No event is running."));
}
