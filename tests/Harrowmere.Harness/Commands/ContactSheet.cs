using SkiaSharp;

namespace Harrowmere.Harness;

/// <summary>Pictures of many sprites or rigs side by side, drawn by the engine itself.</summary>
public static class ContactSheet
{
    private const int Cell = 180;
    private const int Columns = 10;

    /// <summary>Why a folder gives no cells, or null if it gives some.</summary>
    /// <remarks>The keys of its pictures are made from its name, which must therefore be one as the content's keys are written.</remarks>
    public static string? FolderProblem(string folder) =>
        folder.Split('/').All(part => part is not ("" or "." or "..") && !part.Contains('\\'))
        && ContentFolder.Keys(folder, ".svg").Count > 0
            ? null
            : $"There is no folder of pictures '{folder}' in the content; it is named as art/items is.";

    /// <summary>Why a rig gives no film strip, or null if it gives one.</summary>
    public static string? RigProblem(string key) => RigData.Find(key) switch
    {
        null => $"There is no rig '{key}'.",
        { Clips.Count: 0 } => $"The rig '{key}' has no clips.",
        _ => null,
    };

    /// <param name="folders">Folders of the content, such as "rigs/heroes" or "art/items". Rigs appear in every skin.</param>
    public static void WriteFolders(string path, IEnumerable<string> folders) => Write(path, () =>
        from folder in folders
        from name in ContentFolder.Keys(folder, ".svg")
        let key = $"{folder}/{name}".Split('/', 2)[1]
        from cell in folder.StartsWith("rigs") ? Skins(key, name) : [(name, new Image(key, Cell - 30))]
        select cell);

    /// <summary>One row of frames for each clip of the rigs.</summary>
    public static void WriteClips(string path, IEnumerable<string> rigs) => Write(path, () =>
        from key in rigs
        from clip in RigData.Find(key)!.Clips.Values
        from frame in Enumerable.Range(0, Columns)
        let time = clip.Duration * frame / (Columns - 1)
        select ($"{clip.Name} {time:0.00}", Fit(key, 0.75f, rig =>
        {
            rig.Play(clip.Name);
            rig.Advance(time);
        })));

    private static IEnumerable<(string, Node)> Skins(string key, string name) =>
        RigData.Find(key)!.Skins.DefaultIfEmpty("").Select(skin => ($"{name} {skin}", Fit(key, 1, rig => rig.Skin = skin)));

    private static Node Fit(string key, float zoom, Action<Rig> prepare)
    {
        var rig = new Rig(key) { TimeScale = 0 }.Set(prepare);
        var box = rig.Data!.Bounds;
        var scale = zoom * (Cell - 20) / MathF.Max(box.Width, box.Height);
        return rig.Scaled(scale).At(-box.MidX * scale, -box.MidY * scale);
    }

    private static void Write(string path, Func<IEnumerable<(string Caption, Node Figure)>> makeCells)
    {
        using var stage = new Stage();
        var cells = makeCells().ToList();
        using var sheet = SKSurface.Create(new SKImageInfo(Cell * Math.Min(Columns, cells.Count), Cell * ((cells.Count + Columns - 1) / Columns)));
        foreach (var (index, (caption, figure)) in cells.Index())
        {
            var cell = stage.Add(new Box(index % 2 == 0 ? Theme.Muted : Theme.Sand)
            {
                figure,
                new Label(caption, Theme.Caption with { Size = 14, Color = Theme.Ink }).Pinned(Align.Bottom),
            }.Sized(Cell).Aligned(Align.TopLeft));
            sheet.Canvas.Save();
            sheet.Canvas.Translate(index % Columns * Cell, index / Columns * Cell);
            using var picture = stage.Render((int)Screen.Width);
            sheet.Canvas.DrawImage(picture, SKRect.Create(Cell, Cell), SKRect.Create(Cell, Cell), SKSamplingOptions.Default);
            sheet.Canvas.Restore();
            cell.Destroy();
        }

        using var image = sheet.Snapshot();
        image.SavePng(path);
    }
}
