/*
 * Lays out a name and a description beside a small button built without a handler; both labels get
 * their text from SetData, which takes no data and writes fixed strings.
 */
namespace Harrowmere.Dungeon;

/// <summary>The card reserved for an event dungeon. Its button leads nowhere.</summary>
public sealed class EventDungeonViewItem : Panel
{
    private readonly Label nameText = new(Theme.Name);
    private readonly Label descriptionText = new(Theme.Caption);

    public EventDungeonViewItem()
        : base(Theme.Row, Theme.Gap) =>
        Add(new Row { new Column(Theme.GapSmall) { nameText, descriptionText }.FillX(), Button.Small("Enter", Theme.Confirm) });

    public void SetData() =>
        (nameText.Text, descriptionText.Text) = ("Daily Dungeo", "Randomly opened dungeon with unique rewards");
}
