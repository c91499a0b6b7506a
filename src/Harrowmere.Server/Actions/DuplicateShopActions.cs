/*
 * Draws a player's shop offers, renews them and sells them. RestockIfDue renews them when the
 * period is over and Refresh does so for gems; both end in Restock, which replaces the account's
 * list and restarts the period. Buy then works from that stored list, so a player can buy only
 * what was drawn for them. Prices and limits are read from the tables at the time of purchase.
 */
namespace Harrowmere.Server.Actions;

/// <summary>The shop that sells for duplicate currency: one offer per slot, drawn anew each period or for a fee.</summary>
internal static class DuplicateShopActions
{
    public static void RestockIfDue(Call call)
    {
        // The default period is six hours. A new account has a last refresh of 0 and so is stocked
        // at once.
        if (call.Now >= call.Account.LastShopRefresh + call.Tables.Setting("SHOP_SPECIAL_REFRESH_PERIOD", 21600))
            Restock(call);
    }

    public static void Refresh(Call call)
    {
        call.Account.SpendGems(call.Tables.Setting("SHOP_SPECIAL_REFRESH_COST", 50));
        Restock(call);
    }

    public static void Buy(Call call)
    {
        var account = call.Account;
        var slot = call.RowNamedBy("shop_item_id", "special_shop");
        var offer = account.ShopOffers.Find(offer => offer.SlotId == slot.Id) ?? throw new Refusal(Status.NotAvailable);
        var goods = call.Tables["special_shop_reward"].Find(offer.RewardId);
        // The offer holds only ids, so its goods may have left the table or been switched off
        // since the draw.
        Refusal.Unless(slot.IsAvailable && goods is { IsAvailable: true }, Status.NotAvailable);
        Refusal.Unless(offer.Bought < slot.Int("buy_count"), Status.SoldOut);
        Refusal.Unless(account.DuplicateCurrency >= goods.Int("dc_cost"), Status.NotEnoughDuplicateCurrency);

        account.DuplicateCurrency -= goods.Int("dc_cost");
        offer.Bought++;
        // For a hero or artifact slot, reward_id is the id to collect and the count is not used.
        // For other slots it is an item's name or id, credited reward_count times.
        if ((RewardType)slot.Int("slot_group") is var kind and (RewardType.Hero or RewardType.Artifact))
            Refusal.Unless(account.Collect(kind, goods.Int("reward_id")), Status.AlreadyOwned);
        else
            account.Credit(goods.Text("reward_id"), goods.Int("reward_count"));
    }

    private static void Restock(Call call)
    {
        var offers = call.Account.ShopOffers;
        // New offers start with nothing bought, so a restock also resets the purchase limits.
        offers.Clear();
        call.Account.LastShopRefresh = call.Now;

        var slots = call.Tables["special_shop"].Where("is_available", 1).OrderBy(slot => slot.Int("display_order"));
        foreach (var slot in slots)
        {
            var pool = call.Tables["special_shop_reward"].Where("group", slot.Int("reward_group")).Where(row => row.IsAvailable);
            var notYetShown = pool.Where(row => !offers.Exists(offer => offer.RewardId == row.Id));
            // Goods already on show are drawn again only when the group has no others left: with
            // two goods and three slots, the third slot repeats one. A slot whose group has
            // nothing to draw gets no offer, and Buy refuses it.
            if ((call.Draw(notYetShown, "weight_chance") ?? call.Draw(pool, "weight_chance")) is { } goods)
                offers.Add(new ShopOffer(slot.Id, goods.Id));
        }
    }
}
