namespace Harrowmere.UI;

/// <summary>Looks up the sprites of one art folder by model key.</summary>
public abstract class IconDatabase(string folder)
{
    protected Sprite? Find(string? modelKey) => Art.Find($"{folder}/{modelKey}");

    /// <param name="complaint">Logged before the key when there is no such sprite.</param>
    protected Sprite? FindOrLog(string? modelKey, string complaint)
    {
        var sprite = Find(modelKey);
        if (sprite is null)
            Log.ErrorOnce(complaint + LogText.Escape(modelKey ?? ""));

        return sprite;
    }
}
