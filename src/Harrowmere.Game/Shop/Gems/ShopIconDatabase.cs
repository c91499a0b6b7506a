namespace Harrowmere.Shop;

/// <summary>The pictures of the gem packs by model key.</summary>
public sealed class ShopIconDatabase
{
    public Sprite? GetShopIconByModelKey(string modelKey)
    {
        var icon = Art.Find($"shop/{modelKey}");
        if (icon is null)
            Log.ErrorOnce($"Not found model key : {LogText.Escape(modelKey)}");
        return icon;
    }
}
