/*
 * Builds the whole card in the constructor, empty, and lets Initialize fill it from one dungeon's
 * data. That data is kept, so that a click on the enter button can hand it to whoever listens. The
 * dungeon's IsOpen stream then drives the button, the shade and the grey picture together, until
 * the card goes.
 */
namespace Harrowmere.Dungeon;

/// <summary>One dungeon's card in the list, shaded while the dungeon is closed.</summary>
public sealed class DailyDungeonSelection : Panel
{
    [Inject] private readonly ResourceIconDatabase resourceIconDatabase = null!;

    private readonly DungeonPicture dungeonIcon = new(186, 142);
    private readonly Label dungeonNameText = new(Theme.Name);
    // Three lines, so that the name and the description stay as tall as the picture.
    private readonly Label dungeonDescriptionText = new(Theme.Caption) { MaxLines = 3 };
    private readonly Row rewardRoot = new(gap: 0);
    private readonly Button enterButton = new("Enter", Theme.Confirm);
    private readonly Box closeView = new(Theme.Night.WithAlpha(0.22f), Theme.Row.Radius);

    public DailyDungeonSelection()
        : base(Theme.Row) => this.FillX().With(
            new Row
            {
                dungeonIcon,
                new Column(Theme.GapSmall)
                {
                    dungeonNameText.FillX().Aligned(Align.Left),
                    dungeonDescriptionText.FillX().Aligned(Align.Left),
                },
                new Column(Theme.GapSmall) { rewardRoot, enterButton.Sized(156, 70) },
            }.Padded(10, 10),
            closeView.Filled().Pinned(Align.Center).With(
                new Column(0) { new Image("ui/lock", 60), new Label("Closed", Theme.Number) }.Wide(206).Pinned(Align.Left)));

    public DailyDungeonData DailyDungeonData { get; private set; } = null!;

    /// <summary>
    /// The dungeon is read at the click and not at the subscription, so a listener may attach
    /// before the card is filled.
    /// </summary>
    public Observable<DailyDungeonData> OnDungeonSelectedAsObservable() =>
        enterButton.OnClickAsObservable().Select(_ => DailyDungeonData);

    /// <summary>A card is filled once, when it is in a scene.</summary>
    public void Initialize(DailyDungeonData data)
    {
        DailyDungeonData = data;
        // OfType drops the ids for which no item data is found. The loop only appends to the row,
        // so a second call would show the icons twice.
        foreach (var item in data.itemHighlight.Select(ItemStaticDataGenerator.GetDataByID).OfType<ItemStaticData>())
            rewardRoot.Add(new Image(resourceIconDatabase.GetIcon(item.ModelKey)).Sized(52));

        (dungeonNameText.Text, dungeonDescriptionText.Text) = (data.DisplayName, data.Description);
        dungeonIcon.SetImage(data.ImageKey);
        data.IsOpen.Subscribe(ShowOpen).AddTo(this);
    }

    private void ShowOpen(bool isOpen)
    {
        enterButton.Interactable = isOpen;
        // One value serves both: a closed dungeon sets the shade and the grey picture to true, an
        // open one sets both to false.
        closeView.Active = dungeonIcon.Grayscale = !isOpen;
    }
}
