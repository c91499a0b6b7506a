/*
 * Frames one image inside four units of padding; its owner picks the sprite by key and can turn it
 * grey.
 */
namespace Harrowmere.Dungeon;

/// <summary>A dungeon's picture in a dark frame.</summary>
public sealed class DungeonPicture : Panel
{
    [Inject] private readonly DungeonIconDatabase dungeonIconDatabase = null!;

    private readonly Image picture = new() { Fit = ImageFit.Cover, Fill = Axes.Both };

    public DungeonPicture(float width, float height)
        : base(Theme.Well with { Radius = 8 }, padding: 4) => this.Sized(width, height).Add(picture);

    public bool Grayscale { get => picture.Grayscale; set => picture.Grayscale = value; }

    /// <summary>
    /// The lookup may give null, which is assigned as well, so the sprite of an earlier key doesn't
    /// stay.
    /// </summary>
    public void SetImage(string imageKey) => picture.Sprite = dungeonIconDatabase.GetIconData(imageKey);
}
