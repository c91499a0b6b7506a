/*
 * Displays one news item and lets the player hide it for the day or follow its shortcut. SetData
 * must come before the popup is shown, because the buttons act on the item it stores. The tick box
 * is backed by newsDontShowDictionary, which NewsManager reads when it next selects the news.
 */
namespace Harrowmere.Progression;

/// <summary>One news item, with a shortcut to the screen that it is about.</summary>
public sealed class NewsPopup : Popup
{
    [Inject] private readonly NewsManager newsManager = null!;
    [Inject] private readonly NewsSpriteDatabase newsSpriteDatabase = null!;
    [Inject] private readonly GameplayData gameplayData = null!;

    private readonly Subject<NewsData> onShortcutClicked = new();
    private readonly Image backgroundImage = new() { Fit = ImageFit.Cover };
    private readonly Image charImage = new Image().Sized(380, 290);
    private readonly Image checkImage = new("ui/check", 40);
    private readonly Label titleText = new(Theme.Name with { Size = 34 });
    private readonly Label descriptionText = new(Theme.Body);
    private readonly Label periodeText = new(Theme.Small);
    /// <summary>
    /// Null until the first SetData.
    /// </summary>
    private NewsData newsData = null!;

    public Observable<NewsData> OnShortcutClickedAsObservable() => onShortcutClicked;

    public void SetData(NewsData item)
    {
        (newsData, titleText.Text, descriptionText.Text) = (item, item.Title, item.Description);
        backgroundImage.Sprite = newsSpriteDatabase.GetSpriteBackground(item.BackgkroundKey);
        charImage.Sprite = newsSpriteDatabase.GetSpriteCharacter(item.ImageKey);
        // Month before day, so 5 March to 12 April reads "Period : 3/5 - 4/12".
        periodeText.Text = $"Period : {item.StartTime.Month}/{item.StartTime.Day} - {item.EndTime.Month}/{item.EndTime.Day}";
        // The popup is reused for each item, so the tick has to be worked out again or it would
        // still show the previous item's state.
        CheckButtonDontShow();
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent() => new Dialog("News")
    {
        new Panel(Theme.Tile with { Radius = 6 }, Theme.OutlineWidth)
        {
            backgroundImage.Filled(),
            charImage.Aligned(Align.Bottom),
            new Panel(Theme.Pill) { periodeText }.Padded(14, 4).Pinned(Align.BottomRight, -12, -12),
        }.Tall(330),
        titleText,
        descriptionText.FillX().Tall(100),
        new Button(onClick: OnDontShowClick)
        {
            new Row { new Panel(Theme.Field) { checkImage }.Sized(48), new Label("Don't show again today", Theme.Body) },
        }.Tall(Theme.SmallButtonHeight),
        new Row(Theme.GapLarge)
        {
            new Button("Take a look", Theme.Navigate, OnShortcutClick).FillX(),
            (OKButton = new Button("OK", Theme.Confirm, ClosePopup).FillX()),
        },
    };

    protected override void OnCreate()
    {
        base.OnCreate();
        // With no current news the OK button is hidden; the next update that has items brings it
        // back.
        newsManager.OnNewsDataUpdateAsObservable().Subscribe(list => OKButton.Active = list.Count > 0).AddTo(this);
    }

    private void OnShortcutClick()
    {
        // Published before hiding, so that NewViewManager empties its queue before the closing
        // asks for the next item.
        onShortcutClicked.OnNext(newsData);
        Hide();
    }

    private void OnDontShowClick()
    {
        // The tick's visibility is the current state, so a click reverses it. The tick is then
        // read back through IsDontShow rather than set directly, which keeps it in step with the
        // stored mark.
        if (checkImage.Active)
            RemoveDontShow(newsData.ID);
        else
            SaveDontShow(newsData.ID);
        CheckButtonDontShow();
    }

    /// <summary>
    /// Stores the moment rather than a flag, so the mark lapses by itself when the UTC day changes.
    /// Marking an item again overwrites its older time.
    /// </summary>
    private void SaveDontShow(int id) => gameplayData.newsDontShowDictionary[id] = UnixTimeUtils.Current;

    private void RemoveDontShow(int id) => gameplayData.newsDontShowDictionary.Remove(id);

    private void CheckButtonDontShow() => checkImage.Active = newsManager.IsDontShow(newsData.ID);
}
