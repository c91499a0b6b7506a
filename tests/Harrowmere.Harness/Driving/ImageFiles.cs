using SkiaSharp;

namespace Harrowmere.Harness;

public static class ImageFiles
{
    public static void SavePng(this SKImage image, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
