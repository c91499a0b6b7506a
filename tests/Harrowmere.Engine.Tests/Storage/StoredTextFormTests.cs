/*
 * Writes texts through a PreferenceStore and looks at the raw file instead of just reading the
 * value back. One test covers characters that JSON can hold as they are and those it must escape,
 * the other a text with no valid UTF-8 form. Both stores flush explicitly, so the file can be read
 * straight afterwards.
 */
using Harrowmere.Engine.Storage;
using R3;

namespace Harrowmere.Engine.Tests.Storage;

/// <summary>How a stored text stands in the file: as it is, but for what JSON itself must escape.</summary>
public sealed class StoredTextFormTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("harrowmere-");

    private string FilePath => Path.Combine(folder.FullName, "preferences.json");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_text_takes_its_own_bytes_but_for_quotes_backslashes_and_control_characters()
    {
        var controls = string.Concat(Enumerable.Range(0, 32).Select(code => (char)code));
        // Characters that JSON allows unescaped but that System.Text.Json escapes by default,
        // among them a surrogate pair and invisible ones.
        var wide = "\u00A0é\u2028\u200B\uFEFF\U0001F4DC\u007F<&>'+";
        var text = $"\"Wren\" \\ {controls} {wide}";
        var store = new PreferenceStore(FilePath, syncToDisk: false);
        store.SetString("text", text);
        store.Flush();

        var written = File.ReadAllText(FilePath);
        Assert.Contains(wide, written, StringComparison.Ordinal);
        Assert.Contains("\\\"Wren\\\" \\\\ \\u0000\\u0001", written, StringComparison.Ordinal);
        // Codes 8 to 14 in a row: those with a short form in JSON use it, while 11 and 14 have
        // none and are written as four hex digits.
        Assert.Contains("\\b\\t\\n\\u000B\\f\\r\\u000E", written, StringComparison.Ordinal);
        // The line breaks of the file's own layout are taken out first, so any control character
        // left would come from the text.
        Assert.DoesNotContain(written.ReplaceLineEndings(""), character => character < ' ');
        Assert.Equal(text, new PreferenceStore(FilePath, syncToDisk: false).GetString("text"));
    }

    [Fact]
    public void A_text_that_UTF8_cant_carry_fails_the_write_rather_than_change_the_file()
    {
        var store = new PreferenceStore(FilePath, syncToDisk: false);
        store.SetString("name", "Wren");
        store.Flush();
        var whole = File.ReadAllBytes(FilePath);
        var problems = new List<string>();
        store.OnProblemAsObservable().Subscribe(problems.Add);

        // Half of a surrogate pair has no UTF-8 form. An encoder that put a replacement character
        // in its place would change the text without a word.
        store.SetString("name", "Wren \uD83D");
        store.Flush();
        Assert.Single(problems);
        Assert.Equal(whole, File.ReadAllBytes(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
