using Harrowmere.Engine.Rigs;
using SkiaSharp;

namespace Harrowmere.Engine.Drawing;

/// <summary>Parses every sprite and rig in the background, so that the frame that first shows one doesn't have to.</summary>
public static class ArtPreloader
{
    public static Task Start() => Task.Factory.StartNew(() => Guard.Run(ParseAll), TaskCreationOptions.LongRunning);

    private static void ParseAll()
    {
        using var nowhere = new SKNoDrawCanvas(1, 1);
        foreach (var key in ContentFolder.Keys("art", ".svg"))
            Art.Get(key).DrawVector(nowhere);

        // Default skins come first: they are the likeliest to be needed soon.
        var rigs = ContentFolder.Keys("rigs", ".svg").Select(RigData.Find).OfType<RigData>().ToList();
        foreach (var rig in rigs)
            rig.PartsOf(null);

        foreach (var rig in rigs)
        {
            foreach (var skin in rig.Skins)
                rig.PartsOf(skin);
        }
    }
}
