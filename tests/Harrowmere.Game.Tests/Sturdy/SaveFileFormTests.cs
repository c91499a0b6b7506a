using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Harrowmere.Harness;

namespace Harrowmere.Tests.Sturdy;

/// <summary>
/// What a save can be on the disk and still be the player's: as large as the read takes, or in whatever encoding a text
/// editor saved it. Each reads as the text it holds, plays, and is written back in no more room than it took.
/// </summary>
public sealed class SaveFileFormTests
{
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// A compact file of the largest size that the read takes, of a text in one byte, two or four to a character: the save
    /// that the game writes back is no larger, and reading and writing take no more than a few times its size.
    /// </summary>
    [Theory]
    [InlineData("m", 64 << 20)]
    [InlineData("\u00A0", 40 << 20)]
    [InlineData("\U0001F4DC", 40 << 20)]
    public void A_save_as_large_as_the_read_takes_plays_and_is_written_back_in_its_own_room(string filler, int size)
    {
        using var game = PartlyDamagedSaveTests.StartPlayed();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        var (count, rest) = (0, 0);
        var allocated = 0L;
        game.Restart(crash: true, meanwhile: () =>
        {
            // Written a piece at a time, so that the test itself holds no text of the file's size.
            var save = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            save["mailReadList"] = "";
            var text = save.ToJsonString(Compact);
            var at = text.IndexOf("\"mailReadList\":\"\"", StringComparison.Ordinal) + "\"mailReadList\":\"".Length;
            var each = Encoding.UTF8.GetByteCount(filler);
            var room = size - Encoding.UTF8.GetByteCount(text);
            (count, rest) = (room / each, room % each);
            using (var file = new StreamWriter(path, append: false, new UTF8Encoding(false)))
            {
                file.Write(text.AsSpan(0, at));
                var piece = string.Concat(Enumerable.Repeat(filler, 1024));
                for (var written = 0; written < count; written += 1024)
                    file.Write(piece.AsSpan(0, Math.Min(1024, count - written) * filler.Length));
                file.Write(new string('m', rest));
                file.Write(text.AsSpan(at));
            }

            Assert.Equal(size, new FileInfo(path).Length);
            allocated = GC.GetTotalAllocatedBytes(precise: true);
        });

        game.EnterGame();
        game.Run(2);
        game.Data.ForceSave();
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;

        Assert.DoesNotContain(game.Texts, text => text.Contains("saved", StringComparison.Ordinal) || text.Contains("save ", StringComparison.Ordinal));
        Assert.InRange(new FileInfo(path).Length, size - 4096, size + 4096);
        Assert.True(allocated < 8L * size, $"Reading and writing a save of {size >> 20} MiB took {allocated >> 20} MiB.");

        game.Restart();
        game.EnterGame();
        var mail = Assert.Single(game.Data.MailReadList);
        Assert.Equal(count * filler.Length + rest, mail.Length);
        Assert.Equal(-1, mail.AsSpan(0, count * filler.Length).IndexOfAnyExcept(filler.AsSpan()));
        Assert.Equal(40, game.StageLevel);
    }

    /// <summary>Text editors save in these on some systems; the game writes back UTF-8 without a mark.</summary>
    [Theory]
    [InlineData("UTF-8 with a mark", "the latest")]
    [InlineData("UTF-16 LE with a mark", "the latest")]
    [InlineData("UTF-16 BE with a mark", "the latest")]
    [InlineData("UTF-16 LE", "the latest")]
    [InlineData("UTF-16 BE", "the latest")]
    [InlineData("UTF-16 LE with a mark", "both copies")]
    [InlineData("UTF-8 with a mark", "both copies")]
    public void A_save_that_a_text_editor_saved_in_another_encoding_reads_as_the_text_it_holds(string encoding, string files)
    {
        const string mail = "Lettre d’Élise ✉ 📜";
        using var game = PartlyDamagedSaveTests.StartPlayed();
        game.Data.MailReadList.Add(mail);
        game.Data.playerLevel = 87;
        game.Data.ForceSave();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        game.Restart(crash: true, meanwhile: () =>
        {
            foreach (var file in files == "both copies" ? new[] { path, path + ".previous" } : [path])
                File.WriteAllBytes(file, Encoded(File.ReadAllText(file), encoding));
        });

        game.EnterGame();
        Assert.DoesNotContain(game.Texts, text => text.Contains("could not be read", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "preferences.json.*-*"));
        Assert.Equal((87, 40, 129_620d), (game.Data.playerLevel, game.StageLevel, game.Wallet.CurrentGold.Value));
        Assert.Contains(mail, game.Data.MailReadList);

        game.Data.ForceSave();
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        game.Restart();
        game.EnterGame();
        Assert.Equal((87, 40), (game.Data.playerLevel, game.StageLevel));
        Assert.Contains(mail, game.Data.MailReadList);
    }

    private static byte[] Encoded(string text, string encoding)
    {
        Encoding to = encoding.StartsWith("UTF-8", StringComparison.Ordinal) ? new UTF8Encoding(true)
            : new UnicodeEncoding(bigEndian: encoding.Contains("BE", StringComparison.Ordinal), byteOrderMark: true);
        var mark = encoding.EndsWith("with a mark", StringComparison.Ordinal) ? to.GetPreamble() : [];
        return [.. mark, .. to.GetBytes(text)];
    }
}
