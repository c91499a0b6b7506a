/*
 * Subscribes at start to the monsters, the timer, the run's result and the message that came with
 * the scene. Entering the area starts the clock; a boss kill pauses it, and running out of time
 * stops the attacks. Neither ends the run here: that waits for the result from the dungeon
 * manager, which leads to the rewards or the failure text. Closing the popup then sends the
 * outcome back to the main scene as JSON.
 */
using System.Text.Json.Nodes;
using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Progression;

namespace Harrowmere.Dungeon;

/// <summary>Referees a daily run: one countdown for all its monsters, then the rewards or the defeat, then the way back.</summary>
public sealed class DailyDungeonProcessor : Node
{
    [Inject] private readonly GameplayData gameplayData = null!;
    [Inject] private readonly SceneSwitcher sceneSwitcher = null!;
    [Inject] private readonly MonsterTimer monsterTimer = null!;
    [Inject] private readonly MonsterManager monsterManager = null!;
    [Inject] private readonly InputManager inputManager = null!;
    [Inject] private readonly OrbAutoSpawner orbAutoSpawner = null!;
    [Inject] private readonly GameConfig gameConfig = null!;
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly HeroViewManager heroViewManager = null!;
    [Inject] private readonly GenericPopup genericPopup = null!;
    [Inject] private readonly IngredientRewardPopup ingredientRewardPopup = null!;
    [Inject] private readonly BgmPlayer bgmPlayer = null!;

    /// <summary>
    /// The team as the scene message gave it, kept only to be reported on the way back. It stays
    /// empty if no message arrives.
    /// </summary>
    private List<int> formation = [];

    protected override void OnStart()
    {
        // Kills of other monsters are filtered out, so the clock runs on through them.
        monsterManager.OnMonsterKilledAsObservable().Where(monster => monster.isBoss).Subscribe(_ => OnBossKilled()).AddTo(this);
        monsterManager.OnEnterNewAreaAsObservable().Subscribe(_ => monsterTimer.StartTimer(gameConfig.BossDuration)).AddTo(this);
        monsterTimer.OnTimerEndAsObservable().Subscribe(_ => OnTimeOut()).AddTo(this);
        dungeonManager.OnDailyDungeonResultAsObservable().Subscribe(OnDailyDungeonResult).AddTo(this);
        sceneSwitcher.OnTransitionPrepareAsObservable()
            .Subscribe(message => formation = Json.Parse(message).Get("formation").AsIntList())
            .AddTo(this);
    }

    /// <summary>
    /// Joins the ids in slot order, so 3 and 7 become "3;7"; an empty slot's id is written too.
    /// </summary>
    private static string CreateHeroList(List<int> heroList) => string.Join(';', heroList.Select(id => id.ToText()));

    /// <summary>
    /// The count goes into the message as a float, while the grant in ProcessSuccess uses the value
    /// itself.
    /// </summary>
    private static JsonArray CreateRewardData(List<Ingredient> ingredientList) =>
        [.. ingredientList.Select(reward => new JsonObject { ["id"] = reward.ID, ["count"] = (float)reward.Count.Value })];

    /// <summary>
    /// The pause keeps the clock from running out after the win, and holds the time that
    /// BackToGameScene reports. The heroes' attack is not stopped here, as it is on a timeout.
    /// </summary>
    private void OnBossKilled()
    {
        monsterTimer.PauseTimer();
        StopOrbs();
    }

    private void OnTimeOut()
    {
        StopAttacks();
        monsterView.BossFailed();
    }

    private void StopAttacks()
    {
        heroViewManager.StopAttack();
        StopOrbs();
    }

    private void StopOrbs()
    {
        inputManager.StopInput();
        orbAutoSpawner.PauseSpawn();
    }

    private void OnDailyDungeonResult(bool success)
    {
        if (success)
            ProcessSuccess();
        else
            ProcessFailed();
    }

    private void ProcessSuccess()
    {
        // The row after the won one is opened, so the rows must be in level order. With levels 1,
        // 2 and 3, winning 2 gives index 1 and opens 3; winning 3 finds no row at index 3 and
        // opens nothing. The won level itself must be in the list, because its row is read for the
        // rewards.
        var levels = DungeonLevelStaticDataGenerator.GetDataListByDungeonID(dungeonManager.SelectedDailyDungeonID);
        var won = levels.FindIndex(row => row.Level == dungeonManager.SelectedDailyDungeonLevel);
        if (levels.ElementAtOrDefault(won + 1) is { } next)
            OpenLevel(next);

        var rewards = DailyDungeonData.RewardData.Of(levels[won]).RewardList;
        rewards.ForEach(reward => resourceManager.ProcessReward(reward, reward.Count.Value));
        // Saved before the popup opens, so that the rewards and the opened level don't depend on
        // the player closing it.
        gameplayData.ForceSave();

        ingredientRewardPopup.SetData(rewards);
        ShowThenLeave(ingredientRewardPopup, success: true, rewards);
    }

    // Winning a lower level again must not lock those above it.
    private void OpenLevel(DungeonLevelStaticData level) => gameplayData.dailyDungeonMaxLevel[level.DungeonId] =
        Math.Max(level.Level, gameplayData.dailyDungeonMaxLevel.GetValueOrDefault(level.DungeonId));

    private void ProcessFailed()
    {
        // Otherwise the boss's music would follow the player into the main game.
        bgmPlayer.PlayBGMDefault();
        genericPopup.SetData("Daily Dungeon", "failed, try again later");
        ShowThenLeave(genericPopup, success: false, rewardList: null);
    }

    /// <summary>
    /// Take(1) lets only the first closing switch the scene, even if the popup reports another.
    /// </summary>
    private void ShowThenLeave(Popup popup, bool success, List<Ingredient>? rewardList)
    {
        popup.Show();
        popup.OnPopupClosedAsObservable().Take(1).Subscribe(_ => BackToGameScene(success, rewardList)).AddTo(this);
    }

    private void BackToGameScene(bool success, List<Ingredient>? rewardList)
    {
        var message = new JsonObject
        {
            ["daily_dungeon_result"] = success,
            ["dungeon_id"] = dungeonManager.SelectedDailyDungeonID,
            ["dungeon_level"] = dungeonManager.SelectedDailyDungeonLevel,
            ["time_left"] = monsterTimer.TimeLeft,
            ["hero_list"] = CreateHeroList(formation),
        };
        // After a defeat the key is left out altogether, and not sent as an empty list.
        if (rewardList is not null)
            message["rewards"] = CreateRewardData(rewardList);

        sceneSwitcher.SwitchScene(SceneNames.Game, message.ToJsonString());
    }
}
