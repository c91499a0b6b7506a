using System.Text.Json.Nodes;
using Harrowmere.Heroes;
using Harrowmere.Online;

namespace Harrowmere.Dungeon;

/// <summary>The game scene's side of the daily dungeons: the catalogue, the entry for a ticket, and the news of a run.</summary>
public sealed class DailyDungeonSelector : Node
{
    private const int DailyGameplayID = 3;
    private const string EntryUnsavedKey = "daily_dungeon_entry_unsaved";

    [Inject] private readonly GenericPopup genericPopup = null!;
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly SceneSwitcher sceneSwitcher = null!;
    [Inject] private readonly HeroViewManager heroViewManager = null!;
    [Inject] private readonly EVNetworkManager networkManager = null!;
    [Inject] private readonly ConfirmGenericPopup confirmGenericPopup = null!;

    private readonly Subject<DailyDungeonResult> onDailyDungeonResult = new();
    private readonly Subject<DailyDungeonEnterData> onDailyDungeonEntered = new();
    private DailyDungeonEnterData pendingEntry;
    private int pendingEventID;

    public List<DailyDungeonData> DailyDungeonList { get; } = [];

    /// <summary>Fires when the game scene is back in view after a run.</summary>
    public Observable<DailyDungeonResult> OnDailyDungeonResultAsObservable() => onDailyDungeonResult;

    /// <summary>Fires once the server has taken the ticket, just before the scene changes.</summary>
    public Observable<DailyDungeonEnterData> OnDailyDungeonEnteredAsObservable() => onDailyDungeonEntered;

    public void EnterDailyDungeon(int dungeonEventID, int dungeonID, int level, List<int> formation)
    {
        (pendingEventID, pendingEntry) = (dungeonEventID, new DailyDungeonEnterData(dungeonID, level, formation));
        RequestEntry();
    }

    protected override void OnCreate()
    {
        foreach (var dungeon in DungeonStaticDataGenerator.GetDataListByGameplayID(DailyGameplayID))
            DailyDungeonList.Add(new DailyDungeonData(dungeon, GetMaxOpenedLevel(dungeon)));

        sceneSwitcher.OnTransitionFinishedAsObservable().Subscribe(ReadResult).AddTo(this);
    }

    // An entry whose answer was lost has taken the ticket, and is entered once it is settled, by the run noted as it went.
    protected override void OnStart() => networkManager.OnSettled("enter_dungeon_event", response =>
    {
        if (response.IsSuccess && response.HTTPReq?.Note is { } run)
        {
            pendingEntry = new DailyDungeonEnterData(
                run.GetInt("dungeon_id"), run.GetInt("level"), [.. run.Get("formation").Items().Select(hero => hero.AsInt())]);
            EnterDungeon();
        }
    }).AddTo(this);

    private static List<Ingredient> ParseReward(JsonNode? rewards) =>
        [.. rewards.Items().Select(reward => new Ingredient(reward.GetInt("id"), reward.GetFloat("count"), "", "", "", ""))];

    private static List<int> ParseHero(string heroList) =>
        [.. heroList.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(id => NumberText.Parse<int>(id))];

    private int GetMaxOpenedLevel(DungeonStaticData dungeon)
    {
        var firstLevel = DungeonLevelStaticDataGenerator.GetDataListByDungeonID(dungeon.ID).FirstOrDefault()?.Level ?? 1;
        gameplayData.dailyDungeonMaxLevel.TryAdd(dungeon.ID, firstLevel);
        return gameplayData.dailyDungeonMaxLevel[dungeon.ID];
    }

    private void RequestEntry()
    {
        networkManager.NoteNext(RunOf(pendingEntry));
        networkManager.RequestEnterDungeon(pendingEventID, OnEnterCallback);
    }

    private static JsonObject RunOf(DailyDungeonEnterData entry) => new()
    {
        ["dungeon_id"] = entry.dungeonID,
        ["level"] = entry.dungeonLevel,
        ["formation"] = entry.formationList.ToJsonArray(),
    };

    private void OnEnterCallback(HTTPResponse response)
    {
        if (response.IsSuccess)
            EnterDungeon();
        else if (response.Result == "NOT_ENOUGH_DUNGEON_TICKET")
            genericPopup.Show("Error", "Not enough dungeon ticket");
        else
            confirmGenericPopup.Ask("Error Connection", "Do you want retry", "YES", "NO", networkManager.AsRetry(RequestEntry));
    }

    private void EnterDungeon()
    {
        // The ticket bought the run, which is the player's once its scene is up; a kill before then enters it at the next
        // start. The switcher outlives this scene.
        var run = networkManager.HoldAnswer();
        sceneSwitcher.OnTransitionFinishedAsObservable().Take(1).Subscribe(_ => BeginRun(run));
        heroViewManager.StopAttack();
        onDailyDungeonEntered.OnNext(pendingEntry);
        var message = RunOf(pendingEntry).ToJsonString();
        Log.Info(message);
        sceneSwitcher.SwitchScene(SceneNames.DailyDungeon, message);
    }

    /// <summary>
    /// A run begun where its mark can't reach the disk would be entered again at the next start, for the same ticket: the
    /// player is taken back at once, and the entry is as one whose answer was lost.
    /// </summary>
    private void BeginRun(HeldAnswer? run)
    {
        if (run is null || run.TryPay(() => { }))
            return;

        run.Release();
        Log.Warning("The run's entry could not be stored as begun; the player is taken back, and it is settled again");
        sceneSwitcher.SwitchScene(SceneNames.Game, new JsonObject { [EntryUnsavedKey] = true }.ToJsonString());
    }

    private void ReadResult(string message)
    {
        var run = Json.Parse(message);
        if (run.Has(EntryUnsavedKey))
        {
            // YES settles it: the server answers it from what it stored, and the run noted with it begins.
            confirmGenericPopup.Ask("Error Connection", "Do you want retry", "YES", "NO", networkManager.SettleUnanswered);
            return;
        }

        if (!run.Has("daily_dungeon_result"))
            return;

        onDailyDungeonResult.OnNext(new DailyDungeonResult(
            run.GetInt("dungeon_id"),
            run.GetInt("dungeon_level"),
            run.GetBool("daily_dungeon_result"),
            (long)(run.GetFloat("time_left") * 1000f),
            ParseReward(run.Get("rewards")),
            ParseHero(run.GetString("hero_list", ""))));
    }

    /// <summary>An entry; the formation has a hero id or -1 for each slot.</summary>
    public readonly record struct DailyDungeonEnterData(int dungeonID, int dungeonLevel, List<int> formationList);

    /// <summary>A finished run. The time left is in milliseconds, and the rewards have only ids and counts.</summary>
    public readonly record struct DailyDungeonResult(
        int dungeonID, int dungeonLevel, bool result, long timeLeft, List<Ingredient> rewardList, List<int> heroList);
}
