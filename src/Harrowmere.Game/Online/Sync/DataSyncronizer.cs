/*
 * Spreads each server record over the managers and popups of the scene, which hold the state that
 * the game then uses. Records reach it in two ways: by the subscription made at start, and by a
 * single read of the record that the network handler already holds. Opening a panel takes a
 * narrower path, which syncs the dungeon tickets alone from the last record.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Heroes;
using Harrowmere.Progression;
using Harrowmere.Shop;
using Harrowmere.Summon;

namespace Harrowmere.Online;

/// <summary>Copies every player record into the game scene. The server's counts replace the local ones.</summary>
public sealed class DataSyncronizer : Node
{
    [Inject] private readonly EVNetworkDataHandler networkDataHandler = null!;
    [Inject] private readonly ResourceManager resourceManager = null!;
    [Inject] private readonly PanelManager panelManager = null!;
    [Inject] private readonly HeroManager heroManager = null!;
    [Inject] private readonly ArtifactManager artifactManager = null!;
    [Inject] private readonly ShopManager shopManager = null!;
    [Inject] private readonly GachaManager gachaManager = null!;
    [Inject] private readonly DailyRewardPopup dailyRewardPopup = null!;
    [Inject] private readonly DailyStampPopup dailyStampPopup = null!;
    [Inject] private readonly ChestAutoSpawner chestAutoSpawner = null!;
    [Inject] private readonly ChestManager chestManager = null!;
    [Inject] private readonly MissionManager missionManager = null!;
    [Inject] private readonly RebirthManager rebirthManager = null!;

    protected override void OnStart()
    {
        networkDataHandler.OnGameDataUpdateAsObservable().Subscribe(SyncDataFromServer).AddTo(this);

        // A game left running crosses midnight without a new record, and without tickets the menu would never ask for one.
        panelManager.OnPanelOpenedAsObservable()
            .Select(_ => networkDataHandler.GameData)
            .WhereNotNull()
            .Subscribe(SyncDungeonTickets)
            .AddTo(this);
        // Covers a record that came before this node started. With none yet, nothing is copied
        // until the first update arrives.
        if (networkDataHandler.GameData is not { } gameData)
            return;

        SyncDataFromServer(gameData);
    }

    private void SyncDataFromServer(ServerGameData gameData)
    {
        // These four counts are assigned, not added, so applying the same record twice, at start
        // and by an update, leaves them unchanged.
        resourceManager.CurrentGem.Value = gameData.Gem;
        resourceManager.CurrentDuplicateCurrency.Value = gameData.DuplicateCurrency;
        resourceManager.GachaTicket.Value = gameData.GachaTicket;
        resourceManager.DungeonTicket.Value = gameData.DungeonTicket;
        shopManager.ShopDuplicateHistoryDataList = gameData.ShopDCHistory;
        heroManager.SyncDataFromServer(gameData.OwnedHeroList);
        artifactManager.SyncDataFromServer(gameData.OwnedArtifactList);
        gachaManager.SyncDataFromServer(gameData.GachaHistory);
        dailyRewardPopup.Check(gameData.LastLogin);
        dailyStampPopup.Check(gameData.LastLoginStampReward, gameData.DailyLoginCT);
        missionManager.SyncMissionHistory(gameData.MissionHistory);
        shopManager.SyncDataFromServer(gameData.ShopDCHistory, gameData.LastDCShopRefresh);
        SyncDungeonTickets(gameData);
        // One claim history serves four readers, so a new feature that depends on claimed rewards
        // needs its own call here.
        chestAutoSpawner.SyncRewardHistory(gameData.RewardClaimHistory);
        dailyRewardPopup.SyncAdsHistory(gameData.RewardClaimHistory);
        rebirthManager.SyncAdsHistory(gameData.RewardClaimHistory);
        chestManager.SyncRewardHistory(gameData.RewardClaimHistory);
    }

    /// <summary>
    /// Passes the count together with the time of its last update, because the count alone can't
    /// show that a day has passed. Panel openings repeat this with an unchanged record.
    /// </summary>
    private void SyncDungeonTickets(ServerGameData gameData) =>
        resourceManager.SyncDungeonTicketFromServe(gameData.DungeonTicket, gameData.lastDungeonTicketUpdate);
}
