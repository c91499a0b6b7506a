using System.Text;

namespace Harrowmere.Server.Actions;

/// <summary>Gems bought from the store, and the doubled rebirth bought with gems.</summary>
internal static class PurchaseActions
{
    private const int MaxReceiptLength = 4 * 1024;

    /// <summary>Credits a pack even if its sale has ended since, because the player has already paid.</summary>
    public static void Validate(Call call)
    {
        var pack = call.RowNamedBy("product_id", "gem_shop");
        var transactionId = call.Data.Text("transaction_id");
        Refusal.Unless(HasReceiptFor(call, pack, transactionId), Status.InvalidReceipt);
        if (!call.Database.Replays.SpendReceipt(transactionId))
            return;

        // In single precision and before the new VIP points, as the shop promised it.
        var gems = pack.Int("value");
        var vipBonus = (long)((float)Vip.GemBonusPercent(call) * gems / 100);
        var firstTimeBonus = call.Account.Purchases.ContainsKey(pack.Id) ? 0 : gems;

        call.Account.Credit("hc", gems + vipBonus + firstTimeBonus);
        call.Account.Purchases[pack.Id] = call.Now;
        Vip.AddPoints(call, pack.Int("vip_point"));
    }

    public static void BuyDoubleRebirth(Call call)
    {
        // The game pays out the rebirth currency itself; what it reports of it only has to be well formed.
        call.Data.Long("rc");
        call.Account.SpendGems(call.Tables.Setting("REBIRTH_DOUBLE_RC_GEM_COST", 500));
    }

    // The values are signed rather than the text, which the game parses and prints again on its way here.
    private static bool HasReceiptFor(Call call, Row pack, string transactionId)
    {
        var receipt = Fields.Parse(call.Data.Text("purchase_data", MaxReceiptLength));
        var signed = $"{transactionId}|{pack.Text("package_name")}|{pack.Text("app_store_id")}|{receipt.Long("purchaseTime")}";
        return receipt.Text("orderId") == transactionId
            && receipt.Text("packageName") == pack.Text("package_name")
            && receipt.Text("productId") == pack.Text("app_store_id")
            && Digest.IsSignedBy(call.Options.StoreKey, Encoding.UTF8.GetBytes(signed), call.Data.Text("signature"));
    }
}
