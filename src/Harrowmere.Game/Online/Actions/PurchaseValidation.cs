using System.Text.Json.Nodes;
using Harrowmere.Platform;

namespace Harrowmere.Online;

/// <summary>Turns the store's receipt into the data that the server validates.</summary>
public static class PurchaseValidation
{
    public const string Action = "validate_android_purchase";

    /// <summary>The receipt nests JSON texts inside JSON; dropping their escapes and quotes makes plain objects of them.</summary>
    public static JsonObject? ReadPayload(Product product)
    {
        var nested = product.Receipt?.Replace("\\", "").Replace("\"{", "{").Replace("}\"", "}");
        return Json.Parse(nested).Get("Payload") as JsonObject;
    }

    public static JsonObject? CreateData(int productStaticID, Product product)
    {
        if (ReadPayload(product) is not { } payload)
            return null;

        return new JsonObject
        {
            ["product_id"] = productStaticID,
            ["product_data"] = new JsonObject
            {
                ["currency_code"] = product.IsoCurrencyCode,
                ["localized_price"] = (float)product.LocalizedPrice,
                ["localized_price_string"] = product.LocalizedPriceString,
            },
            ["transaction_id"] = product.TransactionId,
            ["signature"] = payload.GetString("signature"),
            ["purchase_data"] = payload["json"]?.ToWireText() ?? "",
        };
    }
}
