/*
 * Finds a battlefield picture by its key; a missing one is logged and returned as null, which
 * callers must accept.
 */
namespace Harrowmere.Battle;

/// <summary>The battlefields' pictures, by image key.</summary>
public sealed class EnvirontmentDatabase
{
    public Sprite? GetNotRandomBackground(string modelKey)
    {
        var background = Art.Find($"environments/{modelKey}");
        if (background is null)
            Log.ErrorOnce($"Not Found Model Key : {LogText.Escape(modelKey)}");

        return background;
    }
}
