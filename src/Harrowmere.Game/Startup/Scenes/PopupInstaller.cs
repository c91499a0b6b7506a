/*
 * Adds the game scene's popups as nodes, grouped by feature, and leaves summons, shops and reviews
 * to installers of their own. GameScene runs it after the tutorial and before the nodes that bring
 * in the server's record. Since nodes start in the order they are added, moving a line here also
 * moves that popup's start. A popup that should pause the battle goes through AddPausing, and the
 * others through scene.Add alone.
 */
using Harrowmere.Artifacts;
using Harrowmere.Battle;
using Harrowmere.Dungeon;
using Harrowmere.Heroes;
using Harrowmere.Online;
using Harrowmere.Progression;
using Harrowmere.Shop;
using Harrowmere.Skills;
using Harrowmere.Summon;

namespace Harrowmere.Startup;

/// <summary>The popups of the game scene.</summary>
public sealed class PopupInstaller : IInstaller
{
    public void InstallBindings(SceneBuilder scene)
    {
        // Bound as a Popup too, it joins the list of those that pause the battle while they are open.
        void AddPausing<T>(T popup)
            where T : Popup => scene.Instance<Popup>(scene.Add(popup));

        // Common
        scene.Add(new ConfirmGenericPopup());
        // Of the common popups, only this one joins the pausing list.
        AddPausing(new ConfirmQuitPopup());
        // GachaManager injects this popup to explain a refused summon, and ConfirmGenericPopup to
        // offer a retry, so both must stay available to it.
        scene.Add(new GenericPopup());
        scene.Add(new SettingPopup());
        scene.Add(new AboutPopup());
        scene.Add(new SupportPopup());

        // Player and skills
        scene.Add(new PlayerStatDetailPopup());
        scene.Add(new PlayerSkillPopup());

        // Heroes
        scene.Add(new HeroInfoPopup());
        scene.Add(new HeroIngameSelectPopup());

        // Artifacts
        scene.Add(new ArtifactDetailPopup());

        // Dungeons
        scene.Add(new DailyDungeonSelector());
        scene.Add(new HeroDungeonSelectManager());
        scene.Add(new HeroDungeonSelectPopup());

        // Summons
        scene.Install(new SummonInstaller());

        // Shops, VIP, videos and notifications
        scene.Install(new ShopInstaller());
        scene.Add(new LocalNotificationPopup());
        scene.Add(new LocalNotificationSettingPopup());

        // Rebirth, bank, missions and codex
        scene.Add(new RebirthPopup());
        scene.Add(new OfflineGoldPopup());
        scene.Add(new StatisticPopup());
        scene.Add(new DailyMissionPopup());
        scene.Add(new CodexPopup());
        scene.Add(new CodexMissionPopup());

        // Rewards, mail and news
        scene.Add(new IngredientItemPopup());
        scene.Add(new IngredientRewardPopup());
        scene.Add(new RewardItemPopup());
        scene.Add(new IngredientsPopup());
        // This popup and the next pause the battle, while the stamp and mail popups after them are
        // not in that list.
        AddPausing(new DailyLoginBonusPopup());
        AddPausing(new DailyRewardPopup());
        scene.Add(new DailyStampPopup());
        scene.Add(new MailPopup());
        scene.Add(new MailDetailPopup());
        scene.Add(new MailDetailRewardPopup());
        // Registered as a service and not added as a node, since it is a look-up for pictures and
        // has no place on the screen.
        scene.Single<NewsSpriteDatabase>();
        scene.Add(new NewsManager());
        scene.Add(new NewViewManager());
        AddPausing(new NewsPopup());
        AddPausing(new ReviewPopup());

        // Reviews
        scene.Install(new ReviewInstaller());
    }
}
