using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Startup;
using Harrowmere.Tests.Online;
using Harrowmere.UI;

namespace Harrowmere.Tests.Sturdy;

/// <summary>
/// What a save can be on the disk and still be the player's: as large as the read takes, or in whatever encoding a text
/// editor saved it. Each reads as the text it holds, plays, and is written back in no more room than it took.
/// </summary>
public sealed class SaveFileFormTests
{
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// A compact file of the largest size that the read takes, of a text in one byte, two or four to a character, or of
    /// control characters that JSON writes in six: the save that the game writes back is no larger, and reading and writing
    /// take no more than a few times its size.
    /// </summary>
    [Theory]
    [InlineData("m", 64 << 20)]
    [InlineData("\u00A0", 40 << 20)]
    [InlineData("\U0001F4DC", 40 << 20)]
    [InlineData("\u0001", 64 << 20)]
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
            var written = filler[0] < ' ' ? $"\\u{(int)filler[0]:X4}" : filler;
            var each = Encoding.UTF8.GetByteCount(written);
            var room = size - Encoding.UTF8.GetByteCount(text);
            (count, rest) = (room / each, room % each);
            using (var file = new StreamWriter(path, append: false, new UTF8Encoding(false)))
            {
                file.Write(text.AsSpan(0, at));
                var piece = string.Concat(Enumerable.Repeat(written, 1024));
                for (var done = 0; done < count; done += 1024)
                    file.Write(piece.AsSpan(0, Math.Min(1024, count - done) * written.Length));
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

    /// <summary>
    /// A long list in both copies with entries that no save holds, here and there, at its end alone, or in every one: each
    /// such entry costs itself alone, the rest is written back as it stood, and the start takes memory in proportion to the
    /// file however many entries are damaged.
    /// </summary>
    [Theory]
    [InlineData("ownedIngredients", 256 << 10, "every 10th")]
    [InlineData("ownedIngredients", 256 << 10, "the last")]
    [InlineData("ownedIngredients", 4 << 20, "every 10th")]
    [InlineData("ownedIngredients", 4 << 20, "every one")]
    [InlineData("objectVoteCooldown", 4 << 20, "every 10th")]
    [InlineData("objectVoteCooldown", 256 << 10, "every 10th after an empty first")]
    public void A_long_list_with_damaged_entries_in_both_copies_keeps_the_rest_in_a_memory_of_its_size(
        string key, int size, string damaged)
    {
        using var game = PartlyDamagedSaveTests.StartPlayed();
        game.Get<ServerSaveHelper>().SaveData();
        game.WaitForAnswers();
        var path = Path.Combine(game.DataDirectory, "preferences.json");
        var kept = new List<string>();
        var (allocated, length) = (0L, 0L);
        game.Restart(crash: true, meanwhile: () =>
        {
            var held = (string)JsonNode.Parse(File.ReadAllText(path))![key]!;
            kept.AddRange(held.Split(';', StringSplitOptions.RemoveEmptyEntries));
            var list = new StringBuilder(held);
            for (var entry = 0; list.Length < size; entry++)
            {
                var bad = damaged switch
                {
                    "every 10th" or "every 10th after an empty first" => entry % 10 == 0,
                    "every one" => true,
                    _ => false,
                };
                var text = $"{30_000_000 + entry}:{(bad ? "x" : "5")}";
                var emptyFirst = damaged.EndsWith("an empty first", StringComparison.Ordinal);
                list.Append(list.Length > 0 || emptyFirst ? ";" : "").Append(text);
                if (!bad)
                    kept.Add(text);
            }

            if (damaged == "the last")
                list.Append(";39999999:x");
            foreach (var file in new[] { path, path + ".previous" })
            {
                var save = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
                save[key] = list.ToString();
                File.WriteAllText(file, save.ToJsonString(Compact));
            }

            length = new FileInfo(path).Length;
            allocated = GC.GetTotalAllocatedBytes(precise: true);
        });

        game.Run(0.5);
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        var lost = key == "ownedIngredients" ? ": your gold and items" : "";
        Assert.Single(game.Texts, text => text == $"Part of your saved game could not be read and was lost{lost}. A copy of it "
            + "was kept in the game's data folder as preferences.json.damaged-1.");
        game.Tap("OK");
        game.WaitForPopup<LoadServerDataPopup>();
        game.Tap("DISCARD");
        game.Tap("YES");
        game.RunUntil(() => game.Get<LoginMenu>().LoginTaskCompleted);
        game.Tap("Start");
        game.WaitForScene(SceneNames.Game);
        Assert.DoesNotContain(game.Texts, text => text.Contains("could not be read", StringComparison.Ordinal));

        // The items that every start fills in come after those that the list held.
        game.Data.ForceSave();
        var written = ((string)JsonNode.Parse(File.ReadAllText(path))![key]!).Split(';');
        Assert.Equal(kept, written.Take(kept.Count));
        Assert.All(written.Skip(kept.Count), entry => Assert.EndsWith(":0", entry, StringComparison.Ordinal));

        // Each entry of a dozen bytes becomes a record, a key and texts of its own at each of the read's few passes; a read
        // of the whole list for each entry would take memory growing with the square of its length.
        Assert.True(allocated < 256L * length, $"A start on a save of {length >> 10} KiB took {allocated >> 20} MiB.");

        game.Restart();
        game.EnterGame();
        Assert.DoesNotContain(game.Texts, text => text.Contains("could not be read", StringComparison.Ordinal));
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
