using Harrowmere.Heroes;
using Harrowmere.Summon;

namespace Harrowmere.Harness.Autoplay;

/// <summary>Summons with tickets, and ten at a time with gems once that is affordable; heroes first while the team has room.</summary>
public sealed class Summoning(GameDriver game, Gestures gestures)
{
    public int Summons { get; private set; }

    /// <summary>One summon if one is affordable; true if it was made.</summary>
    public bool SummonOnce()
    {
        var (gems, tickets) = (game.Wallet.CurrentGem.Value, game.Wallet.GachaTicket.Value);
        var (button, banner) = tickets >= 10 ? ("Ticket x10", 0) : tickets >= 1 ? ("Ticket x1", 0) : ("Summon x10", -1);
        if (banner < 0)
        {
            // Heroes while the team has room, then whatever is affordable.
            var banners = GachaStaticDataGenerator.GetAllData();
            banner = game.Get<HeroManager>().GetFreeHeroSlotAtFirstEmpty() >= 0 ? (gems >= banners[0].HcCost10 ? 0 : -1) : banners.FindIndex(row => gems >= row.HcCost10);
            if (banner < 0)
                return false;
        }

        var card = game.Banner(banner);
        if (!game.CanPress(game.Button(button, card)))
            return false;

        gestures.Tap(game.Button(button, card));
        game.WaitForScene(SceneNames.Gacha);
        game.ThrowAllBalls();
        game.OpenAllBalls();
        game.LeaveSummon();
        Summons++;
        return true;
    }
}
