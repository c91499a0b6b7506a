namespace Harrowmere.Progression;

/// <summary>The pictures of news items, with a fallback for a key that has none.</summary>
public sealed class NewsSpriteDatabase() : IconDatabase("news")
{
    private const string Complaint = "Not Found Model Key : ";

    public Sprite? GetSpriteBackground(string modelKey) => Get(modelKey, fallback: "news_bg_night");

    public Sprite? GetSpriteCharacter(string modelKey) => Get(modelKey, fallback: "news_wren");

    private Sprite? Get(string modelKey, string fallback) =>
        (modelKey == "" ? null : FindOrLog(modelKey, Complaint)) ?? Find(fallback);
}
