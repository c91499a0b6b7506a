/*
 * Stacks two doors made by one helper and opens the daily list from the first. A door's handler
 * decides its state: the daily one has a handler, while the event one gets null and so is drawn
 * shut. Going on shows the next panel and then hides this one.
 */
namespace Harrowmere.Dungeon;

/// <summary>The dungeon hub, which the bottom menu opens. Event dungeons have a door here, but it stays shut.</summary>
public sealed class PreDungeonSubPanel() : BaseSubPanel("Dungeon")
{
    [Inject] private readonly DailyDungeonSubPanel dailyDungeonSubPanel = null!;

    /// <summary>
    /// Assigned while BuildContent runs, and null before that.
    /// </summary>
    public Button DailyDungeonButton { get; private set; } = null!;

    public override bool ShowDT => true;

    protected override Node BuildContent() => Sheet(
        DailyDungeonButton = Door(
            "Daily Dungeon", "Beat four monsters against the clock to win upgrade materials. Each run takes one ticket.",
            "dungeons/dungeon_forge", OnDailyDungeonClicked),
        Door("Event Dungeon", "No event is running.", "dungeons/dungeon_crypt", open: null).Tall(390));

    /// <summary>
    /// A null handler makes the door grey, locked and deaf to input. Such a door fills only the
    /// width, so the caller has to set its height, as with 390 above; an open one fills both axes.
    /// </summary>
    private static Button Door(string title, string description, string picture, Action? open)
    {
        var isOpen = open is not null;
        var view = new Image(picture) { Fit = ImageFit.Cover, Fill = Axes.Both, Grayscale = !isOpen };
        return new Button(isOpen ? Theme.Navigate with { Gloss = false } : Theme.Quiet with { Gloss = false }, open)
        {
            new Column(Theme.GapSmall)
            {
                new Panel(Theme.Well with { Radius = 8 }, padding: 4)
                {
                    view,
                    new Image("ui/lock", 110) { Active = !isOpen },
                }.Filled(),
                new IconLabel(isOpen ? "items/dungeon_ticket" : "ui/calendar", Theme.Title, title),
                new Label(description, Theme.BodyLight).FillX(),
            }.Filled().Padded(4, 10),
        }.Named(title).Set(door => (door.Fill, door.IgnoresInput) = (isOpen ? Axes.Both : Axes.X, !isOpen));
    }

    private void OnDailyDungeonClicked()
    {
        dailyDungeonSubPanel.Show();
        Hide();
    }
}
