using Harrowmere.Battle;

namespace Harrowmere.Harness.Autoplay;

/// <summary>Spends gold in the Player tab: always on the cheapest of the next level and the skills, a new slot first.</summary>
public sealed class GoldSpending(GameDriver game, Gestures gestures)
{
    /// <summary>Buys until nothing is affordable or the taps run out; leaves the tab open.</summary>
    public void Spend(int mostTaps = 40)
    {
        game.OpenPanel("player");
        for (var tap = 0; tap < mostTaps && Cheapest() is { } button; tap++)
        {
            gestures.Tap(button);

            // A new slot opens the choice of a skill, which the screen clearing takes.
            if (game.All<Popup>().Any(popup => popup.IsShowing))
                return;
        }
    }

    private Button? Cheapest()
    {
        var panel = game.Get<PlayerSubPanel>();
        var player = game.Get<PlayerManager>();
        var gold = game.Wallet.CurrentGold.Value;
        var offers = new List<(double Price, Button Button)> { (player.GetCurrentUpgradeCost(), panel.playerUpgradeitem.buttonUpgrade) };
        foreach (var (order, row) in panel.PlayerSkillUpgraditemList.Index())
        {
            var slot = game.SkillSlot(order);
            offers.Add((slot.IsLocked ? 0 : slot.Price, row.buttonUpgrade));
        }

        return offers.Where(offer => offer.Button.Interactable && offer.Price <= gold)
            .OrderBy(offer => offer.Price).Select(offer => offer.Button).FirstOrDefault();
    }
}
