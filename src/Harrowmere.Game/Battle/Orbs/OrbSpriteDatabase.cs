/*
 * Indexes the picture catalogue by model key once, then answers each query through Find, which
 * logs a warning for an unknown key and lets the caller return null or false.
 */
namespace Harrowmere.Battle;

/// <summary>Orb pictures by model key, for the pit and for element badges.</summary>
public sealed class OrbSpriteDatabase
{
    /// <summary>
    /// ToDictionary throws on a repeated key; the catalogue prevents that by keeping only the first
    /// sprite of each name.
    /// </summary>
    private readonly Dictionary<string, OrbSpriteScriptableObject.OrbSprite> spriteDictionary =
        new OrbSpriteScriptableObject().orbSpriteList.ToDictionary(entry => entry.modelKey);

    public Sprite? GetOrbSprite(string modelKey) => Find(modelKey)?.sprite;

    public IReadOnlyList<Sprite>? GetOrbSpriteList(string modelKey) => Find(modelKey)?.spriteList;

    public bool CheckOrbHasAnimation(string modelKey) => Find(modelKey)?.isAnimation ?? false;

    public bool CheckOrbHasChildAnimation(string modelKey) =>
        Find(modelKey, "ball sprite not found child:")?.isChildAnimation ?? false;

    private OrbSpriteScriptableObject.OrbSprite? Find(string modelKey, string warning = "ball sprite not found:")
    {
        if (!spriteDictionary.TryGetValue(modelKey, out var entry))
            Log.WarningOnce(warning + LogText.Escape(modelKey));

        return entry;
    }
}
