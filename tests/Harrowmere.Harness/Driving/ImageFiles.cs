/*
 * Encodes the whole image in memory as PNG, then passes SaveTo to OutputFile.Write as the step
 * that fills the file.
 */
using SkiaSharp;

namespace Harrowmere.Harness;

public static class ImageFiles
{
    /// <exception cref="UnwritableFileException">Nothing was written.</exception>
    public static void SavePng(this SKImage image, string path)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        OutputFile.Write(path, data.SaveTo);
    }
}
