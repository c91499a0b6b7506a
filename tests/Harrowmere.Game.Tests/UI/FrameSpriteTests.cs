/*
 * Checks that FrameSpriteDatabase clamps a rarity to the numbered frames and uses the same number
 * for frame, star and background.
 */
using Harrowmere.Engine.Core;
using Harrowmere.UI;

namespace Harrowmere.Tests.UI;

public sealed class FrameSpriteTests
{
    /// <summary>
    /// Counted from the art itself, which must be numbered from 1 without gaps.
    /// </summary>
    private static readonly int Rarities = Directory.GetFiles(ContentFolder.PathOf("art/frames"), "frame_*.svg").Length;

    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(99, null)]
    public void A_rarity_is_clamped_to_the_frames_there_are(int rarity, int? shown)
    {
        var database = new FrameSpriteDatabase();
        // Null stands for the highest frame: with six files, 99 gives frame_6.
        var expected = shown ?? Rarities;

        Assert.Equal(
            [$"frames/frame_{expected}", $"frames/star_{expected}", $"frames/background_{expected}"],
            [database.GetFrameSprite(rarity).Key, database.GetStarSprite(rarity).Key, database.GetBackgroundSprite(rarity).Key]);
    }
}
