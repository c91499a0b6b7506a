using Harrowmere.Server.Content;
using SkiaSharp;

namespace Harrowmere.DevTools.Checks;

/// <summary>The fonts can draw every character in the tables, and texts that are filled in have the right placeholders.</summary>
internal sealed class GlyphCheck(TableSet tables, List<string> problems) : ContentCheck(tables, problems)
{
    protected override void Examine()
    {
        foreach (var name in ContentFolder.Keys("fonts", ".ttf"))
        {
            using var typeface = SKTypeface.FromFile(ContentFolder.PathOf($"fonts/{name}.ttf"));
            using var font = new SKFont(typeface);
            foreach (var table in Tables.All)
                Each(table.Name, row => CheckGlyphs(row, font, name));
        }

        // A placeholder too many throws here, as it would on the screen.
        Each("artifact_skill", row => Fill(row, "description", 1));
        Each("number_format", row => Fill(row, "format", 1));
        Each("player_skill", row => Fill(row, "description", row.Number("skill_duration") > 0 ? 2 : 1));
    }

    private void CheckGlyphs(Row row, SKFont font, string fontName)
    {
        var letters = string.Concat(row.Cells.OfType<string>()).EnumerateRunes().Where(letter => letter.Value != '\n').Distinct();
        foreach (var letter in letters.Where(letter => !font.ContainsGlyph(letter.Value)))
            Require(false, $"{fontName} has no glyph for \"{letter}\"");
    }

    private void Fill(Row row, string column, int arguments)
    {
        var text = row.Text(column);
        Require(string.Format(null, text, new object[arguments]) != text, $"{column} shows none of its numbers");
    }
}
