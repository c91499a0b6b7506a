/*
 * Maps the wire name of an action to the method that carries it out and to the kind that tells the
 * gateway how to wrap it. Find is the way in: the caller gets a GameAction and runs it on a Call,
 * which the method reads its request from and writes its answer to. The table is built once, when
 * the type is first used, and does not change afterwards. Hero and artifact reviews share one
 * class, so two instances of it stand behind two sets of names.
 */
using static Harrowmere.Server.Actions.ActionKind;

namespace Harrowmere.Server.Actions;

/// <summary>Every action that needs a token, by the name it has on the wire.</summary>
internal static class ActionCatalogue
{
    /// <summary>
    /// These two fields must stay above the table. Static fields are initialized in the order they
    /// are written, so the table would otherwise bind its delegates to null and the type would fail
    /// to initialize.
    /// </summary>
    private static readonly ReviewActions HeroReviews = new(RewardType.Hero, "hero_id");
    private static readonly ReviewActions ArtifactReviews = new(RewardType.Artifact, "artifact_id");

    /// <summary>
    /// The kind decides what a resent request does. Posting a review is a Trade although it pays
    /// nothing: a repeat gets the first answer again, where running it twice would end in
    /// AlreadyReviewed. A name entered twice would not fail, as the later entry replaces the
    /// earlier.
    /// </summary>
    private static readonly Dictionary<string, GameAction> Actions = new()
    {
        ["get_user_data"] = new(Sync, _ => { }),
        ["update_user_metadata"] = new(Sync, AccountActions.UpdateMetadata),
        ["revoke_consent"] = new(Deletion, AccountActions.Delete),
        ["delete_forever"] = new(Deletion, AccountActions.Delete),
        ["debug_self_reward"] = new(Trade, SelfRewardActions.DebugReward),
        ["restore_account"] = new(Trade, SelfRewardActions.RestoreAccount),

        ["save_data"] = new(Quiet, CloudSaveActions.Save),
        ["load_data"] = new(Quiet, CloudSaveActions.Load),
        ["reset_data"] = new(Sync, CloudSaveActions.Reset),
        ["batch_events"] = new(Quiet, AnalyticsActions.StoreBatch),

        ["roll_gacha"] = new(Trade, SummonActions.Roll),
        ["validate_android_purchase"] = new(Trade, PurchaseActions.Validate),
        ["buy_double_rebirth_reward"] = new(Trade, PurchaseActions.BuyDoubleRebirth),
        ["get_dc_shop_items"] = new(Sync, DuplicateShopActions.RestockIfDue),
        ["buy_dc_shop_item"] = new(Trade, DuplicateShopActions.Buy),
        ["refresh_dc_shop_items"] = new(Trade, DuplicateShopActions.Refresh),

        ["claim_daily_login_reward"] = new(Trade, DailyActions.ClaimRoulette),
        ["claim_daily_login_reroll"] = new(Trade, DailyActions.Reroll),
        ["claim_daily_login_stamp_reward"] = new(Trade, DailyActions.ClaimStamp),
        ["enter_dungeon_event"] = new(Trade, DungeonActions.Enter),
        ["claim_mission_reward"] = new(Trade, MissionActions.Claim),
        ["claim_ad_reward"] = new(Trade, AdActions.Claim),
        ["claim_mail_reward"] = new(Trade, MailActions.Claim),

        ["get_hero_comments"] = new(Quiet, HeroReviews.GetPage),
        ["post_hero_comment"] = new(Trade, HeroReviews.Post),
        ["update_hero_comment"] = new(Sync, HeroReviews.Update),
        ["vote_hero_comment"] = new(Sync, HeroReviews.Vote),
        ["get_artifact_comments"] = new(Quiet, ArtifactReviews.GetPage),
        ["post_artifact_comment"] = new(Trade, ArtifactReviews.Post),
        ["update_artifact_comment"] = new(Sync, ArtifactReviews.Update),
        ["vote_artifact_comment"] = new(Sync, ArtifactReviews.Vote),
    };

    /// <summary>
    /// Null for an unknown name. The match is exact, including case.
    /// </summary>
    public static GameAction? Find(string name) => Actions.GetValueOrDefault(name);
}
