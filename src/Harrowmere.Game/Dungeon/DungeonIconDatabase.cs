namespace Harrowmere.Dungeon;

/// <summary>The pictures of the daily dungeons.</summary>
public sealed class DungeonIconDatabase() : IconDatabase("dungeons")
{
    public Sprite? GetIconData(string modelKey) => FindOrLog(modelKey, "Not Found Model Key : ");
}
