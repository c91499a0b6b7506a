using Harrowmere.Skills;

namespace Harrowmere.Harness;

/// <summary>Arranging the player's skills before a game, and reaching them in it.</summary>
public static class SkillDriving
{
    public const int FallingStar = 1001;
    public const int OrbShower = 1002;
    public const int ClockworkTurret = 1003;
    public const int WarHorn = 1004;
    public const int FrostSpark = 1007;
    public const int MereKraken = 1011;
    public const int CinderRain = 1012;

    /// <summary>Puts skills into the first slots, at level 1.</summary>
    public static void SetSkills(this GameplayData data, params int[] ids)
    {
        data.playerSkillList.Clear();
        foreach (var id in ids)
            data.playerSkillList.data[id] = 1;
    }

    extension(GameDriver game)
    {
        public PlayerSkill SkillSlot(int order) => game.Get<PlayerSkillManager>().GetAllPlayerSkill()[order];

        public PlayerSkillUpgradeItem SkillRow(int order) => game.Get<Battle.PlayerSubPanel>().PlayerSkillUpgraditemList[order];

        /// <summary>Presses a slot of the skill bar, once the saved skills are back in it.</summary>
        public PlayerSkill UseSkill(int order)
        {
            var slot = game.SkillSlot(order);
            game.RunUntil(() => !slot.IsLocked);
            game.Tap(slot.button);
            return slot;
        }

        /// <summary>Pays for the next slot in the Player tab and waits for the roulette to start.</summary>
        public PlayerSkillPopup BuySkillSlot()
        {
            game.Run(1);
            game.OpenPanel("player");
            game.Tap(game.Get<Battle.PlayerSubPanel>().PlayerSkillUpgraditemList[^1].buttonUpgrade);
            return game.WaitForPopup<PlayerSkillPopup>();
        }

        /// <summary>Waits until the roulette has stopped.</summary>
        public IReadOnlyList<PlayerSkillItemView> WaitForSkillOffer()
        {
            var cards = game.All<PlayerSkillItemView>();
            game.RunUntil(() => cards.All(card => card.Interactable));
            return cards;
        }

        /// <summary>Buys the next slot and takes the first skill on offer. The Player tab stays open.</summary>
        public PlayerSkillStaticData LearnSkill()
        {
            var popup = game.BuySkillSlot();
            game.Tap(game.WaitForSkillOffer()[0]);
            game.RunUntil(() => !popup.IsShowing);
            return popup.CurrentSelection[0];
        }
    }
}
