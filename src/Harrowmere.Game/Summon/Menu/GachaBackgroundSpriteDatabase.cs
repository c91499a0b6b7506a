namespace Harrowmere.Summon;

/// <summary>The banners' backgrounds. An event that names one which this version lacks gets a plain one.</summary>
public sealed class GachaBackgroundSpriteDatabase() : IconDatabase("banners")
{
    private const string FallbackKey = "spesial1";

    public Sprite? GetSprite(string modelKey)
    {
        if (Find(modelKey) is { } sprite)
            return sprite;

        Log.WarningOnce("Not Found Key : " + LogText.Escape(modelKey));
        return Find(FallbackKey);
    }
}
