using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Harrowmere.Audio;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Drawing;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Platform;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.Summon;
using Harrowmere.UI;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Online;

public sealed class OutsideTextLogTests
{
    // Downloaded names that break a line three ways and run past a name's length.
    private const string EscapedStart = "FORGED\\u001B[2J\\u000A[ERR] x\\u2028";
    private static readonly string HostileName = $"FORGED\u001b[2J\n[ERR] x\u2028{new string('z', 100)}";
    private static readonly string EscapedName = $"{EscapedStart}{new string('z', 61)}... (119 characters)";

    // A clear of the screen, a line break and a forged line after it, and more than a name's length.
    private static readonly string Hostile = $"FAIL\u001b[2J\r\n[ERR] forged {new string('z', 100)}";
    private static readonly string Escaped = $"FAIL\\u001B[2J\\u000D\\u000A[ERR] forged {new string('z', 57)}... (123 characters)";

    private static readonly string[] Refused = ["load_data", "batch_events", "update_user_metadata", "validate_android_purchase", "roll_gacha"];

    [Fact]
    public void A_status_a_key_or_a_name_from_outside_reaches_the_log_escaped_on_its_own_line()
    {
        // The attribution goes out with the first login, before the title.
        using var game = new GameDriver();
        RefuseWithTheHostileStatus(game);
        game.FinishLoading();
        game.Get<ServerSaveHelper>().LoadData();
        game.Get<AnalyticManager>().LogEvent("count", new() { ["number"] = 1 });
        game.Get<AnalyticManager>().SendLogs();
        game.WaitForAnswers();
        game.Get<ServerSaveHelper>().ApplyServerLocalData(new JsonObject
        {
            ["pref_data"] = new JsonArray(new JsonObject { ["key"] = Hostile, ["value"] = "x", ["type"] = 0 }),
        });
        game.Get<AudioDatabase>().GetAudioClip(Hostile);
        game.Get<SfxPlayer>().PlaySfxPlayGachaFromData(Hostile);
        Art.Get(Hostile);

        AssertLogged(game, [
            $"adjust update metadata result:{Escaped}",
            $"load data result:{Escaped}",
            $"analytic batch response:{Escaped}",
            $"The cloud save's value for {Escaped} is unreadable; the device's own is kept",
            $"audio not found: {Escaped}",
            $"Not Found Sfx Key : {Escaped}",
            $"sprite not found: {Escaped}",
        ]);
    }

    [Fact]
    public void A_refused_summon_or_purchase_is_logged_with_its_status_escaped()
    {
        using var game = GameDriver.StartInGame(new GameSetup { Gems = 5000 });
        RefuseWithTheHostileStatus(game);

        game.OpenPanel("gacha");
        game.Get<GachaManager>().Gacha();
        game.WaitForAnswers();
        game.CloseAllPopups();
        game.OpenPanel("shop");
        game.Tap("Buy", game.All<ShopViewItem>()[0]);
        game.Run(0.3);
        game.Tap("BUY");
        game.WaitForAnswers();

        AssertLogged(game, [$"GACHA FAILED:{Escaped}", $"Completed Purchase {Escaped}"]);
    }

    [Fact]
    public void A_name_from_a_downloaded_table_that_names_nothing_is_logged_escaped()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => GameDriver.StartInGame(new GameSetup
        {
            Table = ("gacha_event", text => text.Replace("banner_heroes", $"\"{Hostile}\"")),
        }));

        Assert.Contains($"Not Found Key : {Escaped}", failure.Message);
        Assert.DoesNotContain(failure.Message, letter => char.IsControl(letter) && letter != '\n');
    }

    /// <summary>A table, the start of the row to give the hostile name, and the line that must tell of it.</summary>
    public static TheoryData<string, string, string> NamesFromTables => new()
    {
        { "artifact", "1201101,lamplighter_cap,1,Wren's spare. The candle has never needed trimming.,1,10,1.1,1,", "not found : " },
        { "hero_tier", "1,brannoch_T1,1101101,1,T1,", "not found : " },
        { "item", "10030101,sc,", "Not Found Icon : " },
        { "ball", "102,orb_red,", "ball sprite not found:" },
        { "tutorial_progress", "101,orb_tutorial,1,1,101,-300,", "try run event:" },
    };

    [Theory]
    [MemberData(nameof(NamesFromTables))]
    public void A_name_from_a_downloaded_table_reaches_the_log_escaped_and_a_miss_of_it_is_told_once(
        string table, string rowStart, string line)
    {
        // The hostile name takes the place of the column's value that follows the row's start.
        using var game = new GameDriver(new GameSetup
        {
            Table = (table, text => Regex.Replace(text, $"(?m)^{Regex.Escape(rowStart)}[^,]*", $"{rowStart}\"{HostileName}\"")),
        });
        var misses = new List<string>();
        game.FrameStepped += () => misses.AddRange(game.Log.TakeErrors());
        if (table == "tutorial_progress")
        {
            // A newcomer's first lesson is the step that names its event.
            game.EnterGame();
        }
        else
        {
            // Battle throws orbs, and the screens show the hero's portrait, the artifact's icon and the wallet's, each twice.
            game.EnterAsArranged();
            foreach (var panel in (string[])["hero", "artifact", "player", "hero", "artifact", "player"])
                game.OpenPanel(panel);
        }

        game.Run(5);
        misses.AddRange(game.Log.TakeErrors());

        Assert.Contains(line + EscapedName, game.Log.Lines);
        Assert.Equal(misses.Distinct(), misses);
        Assert.All(misses, miss => Assert.Contains(EscapedStart, miss));
        Assert.DoesNotContain(game.Log.Lines, text => text.Contains("FORGED") && text.Any(letter => char.IsControl(letter) || letter == '\u2028'));
    }

    /// <summary>
    /// What a hosted server sends in place of an answer, which the runtime quotes in its error with each byte past ASCII as
    /// "?", and what the log shows of it.
    /// </summary>
    public static TheoryData<string, string> RawAnswers => new()
    {
        // A colour, a carriage return that puts a forged line over the real one, and a title for the terminal's window.
        {
            "HTTQ/1.1 200 \u001b[31mRED\u001b[0m\r2026-12-30 21:00:00.000 +00:00 [ERR] FORGED\u2026\u001b]0;T\u0007\r\n\r\n",
            "'HTTQ/1.1 200 \\u001B[31mRED\\u001B[0m\\u000D2026-12-30 21:00:00.000 +00:00 [ERR] FORGED???\\u001B]0;T\\u0007'."
        },
        // A header line that is none, with a bidirectional override, a clear of the screen and the line's own return.
        { "HTTP/1.1 200 OK\r\n\u202e\u001b[2J[ERR] FORGED\r\n\r\n", "'???\\u001B[2J[ERR] FORGED\\u000D'." },
        // No status, but 60,000 characters of filling.
        { $"HTTQ/1.1 {new string('z', 60_000)}\r\n\r\n", "zzzz... (600" },
    };

    [Theory]
    [MemberData(nameof(RawAnswers))]
    public void What_a_hosted_server_sends_in_place_of_an_answer_reaches_the_log_file_escaped_and_bounded(
        string answer, string shown)
    {
        // The first manifest and every action go to the server that answers so; the player retries and plays offline.
        using var server = new RawAnswerServer(Encoding.UTF8.GetBytes(answer));
        using var raw = new HttpMessageInvoker(new SocketsHttpHandler { UseProxy = false });
        using var game = new GameDriver();
        var manifests = 0;
        game.Network.Answer = request =>
            request.Contains("/api/gateway") || request.Contains("client_metadata.json") && ++manifests == 1
                ? Exchange(raw, server.Url)
                : null;
        var path = Path.Combine(game.DataDirectory, "game.log");
        using (game.Log.WriteFile(path))
        {
            game.WaitForPopup<RegistrationPopup>();
            game.Tap("Continue");
            game.Tap("Accept");
            game.WaitForPopup<ConfirmGenericPopup>();
            game.Tap("Retry");
            game.RunUntil(() => game.Get<LoginMenu>().LoginTaskCompleted);
        }

        // Every line is one of the game's own, and none is an error: a forged one would be.
        var lines = File.ReadAllText(path).Split('\n')[..^1];
        string[] callers = ["[WRN] No usable content manifest (status 0). ", "[INF] The server could not be reached: "];
        Assert.All(callers, caller =>
            Assert.Contains(lines, line => line.Contains(caller + "Received an invalid ") && line.Contains(shown)));
        Assert.All(lines, line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d \[(INF|WRN)\] ", line));
        Assert.All(lines, line => Assert.InRange(line.Length, 0, LogLineFormatter.LongestLine + 80));
        Assert.DoesNotContain(lines, line => line.Any(char.IsControl));
    }

    [Fact]
    public void A_crash_reaches_its_report_in_safe_lines_whatever_its_fields_hold()
    {
        const string Forged = "x\n2026-12-31 02:00:00Z 1.0.0 FORGED\u001b[2J";
        using var game = new GameDriver();
        game.FinishLoading();
        var reporter = game.Get<LocalCrashReporter>();
        Exception crash;
        try
        {
            throw new InvalidOperationException("outer", new FileNotFoundException(Hostile, $"/content/{Forged}"));
        }
        catch (Exception thrown)
        {
            crash = thrown;
        }

        reporter.Report(crash);
        reporter.Report(Forged);

        var lines = File.ReadAllText(Path.Combine(game.DataDirectory, "crashes.log")).Split('\n');
        var headers = lines.Where(line => Regex.IsMatch(line, @"^\d{4}-\d\d-\d\d ")).ToList();
        Assert.Equal(2, headers.Count);
        Assert.All(headers, header => Assert.DoesNotContain("FORGED", header));
        Assert.Contains(lines, line => line.StartsWith("   at ", StringComparison.Ordinal) && line.Contains(nameof(OutsideTextLogTests)));
        Assert.Contains(lines, line => line.Contains("/content/x\\u000A2026-12-31 02:00:00Z 1.0.0 FORGED\\u001B[2J"));
        Assert.DoesNotContain(lines, line => line.Any(char.IsControl));
    }

    // Waited for at once, so that the game's clock, which runs far ahead of the real one, doesn't time the exchange out.
    private static Task<HttpResponseMessage> Exchange(HttpMessageInvoker raw, string url)
    {
        var exchange = raw.SendAsync(new HttpRequestMessage(HttpMethod.Get, url), CancellationToken.None);
        ((IAsyncResult)exchange).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30));
        return exchange;
    }

    private static void RefuseWithTheHostileStatus(GameDriver game)
    {
        var answer = new JsonObject { ["status"] = Hostile }.ToJsonString();
        game.Network.Answer = request => Refused.Any(action => IsAction(action)(request)) ? Reply(answer) : null;
    }

    // Each line stands whole, and what a look-up missed is only what it was asked for.
    private static void AssertLogged(GameDriver game, string[] lines)
    {
        var misses = game.Log.TakeErrors();
        Assert.All(lines, line => Assert.Contains(line, game.Log.Lines));
        Assert.DoesNotContain(game.Log.Lines, line => line.Contains("forged") && line.Any(char.IsControl));
        Assert.All(misses, miss => Assert.Contains(miss, lines));
    }
}
