/*
 * Shows a card for each level of the dungeon given to SetData, which has to be called before the
 * panel is shown. An enter click stores the level in chosenLevel and opens the team popup for that
 * dungeon. The popup's OK button then reads chosenLevel back and sends it with the current
 * formation to the selector. Back returns to the list of dungeons without entering.
 */
namespace Harrowmere.Dungeon;

/// <summary>The levels of one daily dungeon. Choosing one leads to the team, and confirming that to the entry.</summary>
public sealed class DifficultyDungeonSubPanel() : BaseSubPanel("Dungeon")
{
    [Inject] private readonly DailyDungeonSelector dailyDungeonSelector = null!;
    [Inject] private readonly DailyDungeonSubPanel dailyDungeonSubPanel = null!;
    [Inject] private readonly HeroDungeonSelectPopup heroDungeonSelectPopup = null!;
    [Inject] private readonly HeroDungeonSelectManager heroDungeonSelectManager = null!;

    private readonly DungeonPicture picture = new(128, 96);
    private readonly Label nameText = new(Theme.Name with { Size = 34 });
    private readonly Label ruleText = new(Theme.Caption);
    private readonly ScrollView difficultRoot = new();
    private readonly ResourceTooltip tooltip = new();
    /// <summary>
    /// Created in BuildContent, so SetData can run only after the content has been built.
    /// </summary>
    private CellList<DungeonDifficultySelection> difficultList = null!;
    private DailyDungeonData currentDailyDungeonData = null!;
    /// <summary>
    /// Carries the level from the enter click to the popup's OK click. It is null until the first
    /// enter click, and OK does nothing while it is.
    /// </summary>
    private DungeonLevelStaticData? chosenLevel;

    public override bool ShowDT => true;

    public override void Initialize()
    {
        // Only the alpha changes while the popup is up; the cards and the panel itself stay as
        // they are.
        heroDungeonSelectPopup.OnPopupShowingAsObservable().Subscribe(_ => difficultRoot.Alpha = 0).AddTo(this);
        heroDungeonSelectPopup.OnPopupClosingAsObservable().Subscribe(_ => difficultRoot.Alpha = 1).AddTo(this);
        heroDungeonSelectPopup.OKButton.OnClickAsObservable()
            .Select(_ => chosenLevel)
            .WhereNotNull()
            .Subscribe(OnSelectCompleted)
            .AddTo(this);
    }

    public override void OnPressBack() => OnBackClicked();

    public void SetData(DailyDungeonData dungeonData)
    {
        currentDailyDungeonData = dungeonData;
        picture.SetImage(dungeonData.ImageKey);
        nameText.Text = dungeonData.DisplayName;
        // A dungeon without static data or without a rule text gets an empty line, which also
        // clears the rule of the dungeon shown before.
        ruleText.Text = DungeonStaticDataGenerator.GetDataByID(dungeonData.DungeonID)?.ExcludeRequirementText ?? "";
        difficultList.Show(dungeonData.itemRewardPerLevel, (card, rewards) => card.Initialize(dungeonData, rewards.level));
    }

    protected override Node BuildContent()
    {
        difficultList = new(difficultRoot, CreateNewDifficultView);
        var heading = new Column(0) { nameText.FillX().Aligned(Align.Left), ruleText.FillX().Aligned(Align.Left) };
        return Sheet(
            new Row { Button.Icon("ui/back", Theme.Navigate, OnBackClicked).Named("Back"), heading, picture },
            difficultRoot).With(tooltip);
    }

    protected override void OnShow()
    {
        base.OnShow();
        difficultRoot.ScrollToStart();
        // Picks the last unlocked card in list order: with levels 1 to 5 and 3 the highest opened,
        // the card of level 3. If all are locked, the list stays at its start.
        if (difficultList.LastOrDefault(card => !card.IsLocked) is { } highest)
            difficultRoot.ScrollTo(highest);
    }

    /// <summary>
    /// The click is subscribed where the card is made and not where it is filled, so filling a card
    /// again adds no second listener.
    /// </summary>
    private DungeonDifficultySelection CreateNewDifficultView()
    {
        var card = new DungeonDifficultySelection(tooltip);
        card.OnEnterClickedAsObservable().Subscribe(OnEnterClicked).AddTo(this);
        return card;
    }

    private void OnEnterClicked(DungeonLevelStaticData level)
    {
        chosenLevel = level;
        // The dungeon must have static data by now, unlike in SetData, which does without.
        heroDungeonSelectPopup.SetData(level.DungeonId, DungeonStaticDataGenerator.GetDataByID(level.DungeonId)!.ExcludeElement);
        heroDungeonSelectPopup.OpenPopup();
    }

    /// <summary>
    /// The event id and the formation are both read at the confirmation, so the team goes as it was
    /// last edited.
    /// </summary>
    private void OnSelectCompleted(DungeonLevelStaticData level) => dailyDungeonSelector.EnterDailyDungeon(
        currentDailyDungeonData.GetCurrentOpenDungeonEventID(), level.DungeonId, level.Level, heroDungeonSelectManager.Formation);

    private void OnBackClicked()
    {
        Hide();
        dailyDungeonSubPanel.Show();
    }
}
