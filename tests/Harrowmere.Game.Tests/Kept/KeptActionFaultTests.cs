using System.Text.Json.Nodes;
using Harrowmere.Dungeon;
using Harrowmere.Harness;
using Harrowmere.Online;
using Harrowmere.Progression;
using Harrowmere.Startup;
using Harrowmere.UI;
using Harrowmere.Util;
using R3;
using static Harrowmere.Tests.Online.LostAnswerTests;
using static Harrowmere.Tests.Online.OnlineDriving;

namespace Harrowmere.Tests.Kept;

/// <summary>
/// A kept action ends only on its own answer and once a save holds what it paid, whatever befalls the answer, the game or
/// its record of kept actions: the server's record and the game agree, and the charge and the payment are each made once.
/// </summary>
public sealed class KeptActionFaultTests
{
    public enum FaultPoint
    {
        /// <summary>The answer is lost, and the action sent again is answered so: the server's transaction failed.</summary>
        ResentAnsweredUnknownError,
        ResentAnsweredEmpty,
        ResentAnsweredNotJson,
        ResentAnsweredShortList,

        /// <summary>The game is killed so many seconds after it handled the answer.</summary>
        KilledAt0,
        KilledAt5,
        KilledAt30,

        /// <summary>The answer is lost, the game killed, and the record found cut short after the action's entry.</summary>
        RecordTruncated,

        /// <summary>As above, the record holding a copy of the entry moved to a place out of any post's reach, first.</summary>
        RecordWithEntryOutOfReach,

        /// <summary>As above, the copy moved to another place that a post has.</summary>
        RecordWithEntryMoved,

        /// <summary>As above, the copy with a field in its data that the game never sent.</summary>
        RecordWithFieldAdded,

        /// <summary>The record can't be written, while the answer is lost and the game killed.</summary>
        RecordUnwritable,

        /// <summary>
        /// The record can't be written from the moment the action goes out until its answer has been handled, and then the
        /// game is killed: the file holds the entry unanswered.
        /// </summary>
        RecordUnwritableAsItIsAnswered,

        /// <summary>
        /// An answer that its feature pays later: the record can be written as it comes, and can't from the moment the feature
        /// holds it until its payment was due; then the game is killed, and starts with the record writable again.
        /// </summary>
        RecordUnwritableAtTheLaterPayment,

        /// <summary>As above, with a quit in place of the kill.</summary>
        RecordUnwritableAtTheLaterPaymentThenQuit,

        /// <summary>
        /// As above, the record writable again before the player takes the retry that the feature offers; another action then
        /// goes out, which settles every kept action still unsettled.
        /// </summary>
        RecordWritableAgainAfterTheLaterPayment,

        /// <summary>As above, the player declining the retry: the action that goes out then settles it.</summary>
        RecordWritableAgainAfterTheLaterPaymentDeclined,

        /// <summary>
        /// The record can't be written as the answer comes, and can again a moment later, before a payment that its feature
        /// makes later would be due; the player retries.
        /// </summary>
        RecordWritableAgainBeforeTheLaterPayment,
    }

    // The store keeps a purchase's validation itself, in the save, and its record is not the one tried here. The reroll's
    // screen is reached through the day's prize, itself a kept action, which the unwritable record would stop too.
    private static readonly HashSet<string> KeptByTheStore = ["validate_android_purchase"];
    private const string Reroll = "claim_daily_login_reroll";

    // A summon's heroes come with the server's record, and its show is no payment that a kill can take.
    private const string Summon = "roll_gacha";

    // Its doubling, once shown, can only wait for its mark: it offers no way to decline.
    private const string DoubleAscend = "buy_double_rebirth_reward";

    // The answers that their feature pays later than their callback, and what brings that payment due once it is held.
    private static readonly Dictionary<string, Action<GameDriver>> PaidLater = new()
    {
        ["claim_daily_login_reward"] = game => game.Tap(game.WaitForPopup<DailyLoginBonusPopup>().OKButton),
        ["claim_daily_login_reroll"] = _ => { },
        [DoubleAscend] = _ => { },
        ["enter_dungeon_event"] = _ => { },
    };

    public static TheoryData<string, FaultPoint, NextStep> Rows => new(Crossed());

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_kept_action_charges_and_pays_once_whatever_befalls_its_answer_the_game_or_its_record(
        string action, FaultPoint fault, NextStep step)
    {
        var lostCase = Cases[action];
        var endpoint = action.Split(' ')[0];
        using var game = GameDriver.StartInGame(lostCase.Setup ?? Ascending);
        lostCase.Open?.Invoke(game);
        var payment = lostCase.Paid(game);
        var isKill = fault is >= FaultPoint.KilledAt0 and <= FaultPoint.KilledAt30;
        var (charged, paid) = (lostCase.Charged(game), payment(game));
        game.Data.ForceSave();
        var paidBeforeKill = 0.0;
        var isTold = true;

        switch (fault)
        {
            case >= FaultPoint.KilledAt0 and <= FaultPoint.KilledAt30:
                {
                    var (charge, pay) = lostCase.Start(game);
                    WaitForItsAnswer(game, endpoint);
                    game.Run(fault switch { FaultPoint.KilledAt0 => 0, FaultPoint.KilledAt5 => 5, _ => 30 });

                    // A run is no state that a save holds: one that has begun has been had, and a kill ends it as any other.
                    if (endpoint == "enter_dungeon_event")
                        paidBeforeKill = HasRunBegun(game) ? 1 : 0;
                    var isKept = false;
                    game.Restart(crash: true, meanwhile: () => isKept = Stored(game).Contains($"\"{endpoint}\""));
                    EnterAfterCrash(game);
                    if (isKept)
                        lostCase.Done(game);
                    (charged, paid) = (charged + charge, paid + pay);
                    break;
                }

            case FaultPoint.RecordUnwritable:
                {
                    File.Delete(StorePath(game));
                    Directory.CreateDirectory(StorePath(game));
                    game.Network.LoseAnswer = IsAction(endpoint);
                    lostCase.Start(game);
                    game.WaitForAnswers();
                    game.Run(1);

                    // Nothing goes out that the record can't keep: the player hears of a lost connection, and taps again later.
                    Assert.Equal(0, game.Network.Count(endpoint));
                    game.Restart(crash: true, meanwhile: () => Directory.Delete(StorePath(game)));
                    game.Network.LoseAnswer = _ => false;
                    EnterAfterCrash(game);
                    lostCase.Open?.Invoke(game);
                    var (charge, pay) = lostCase.Start(game);
                    WaitForItsAnswer(game, endpoint);
                    lostCase.Done(game);
                    (charged, paid) = (charged + charge, paid + pay);
                    break;
                }

            case FaultPoint.RecordUnwritableAsItIsAnswered:
                {
                    var stored = UnwritableAsItIsAnswered(game, endpoint);
                    var (charge, pay) = lostCase.Start(game);
                    game.RunUntil(() => stored() is not null, timeout: 60);
                    game.WaitForAnswers();
                    game.Run(1);
                    game.Restart(crash: true, meanwhile: () => Writable(game, stored()!));
                    game.Network.LoseAnswer = _ => false;
                    EnterAfterCrash(game);
                    lostCase.Done(game);
                    (charged, paid) = (charged + charge, paid + pay);
                    break;
                }

            case FaultPoint.RecordUnwritableAtTheLaterPayment or FaultPoint.RecordUnwritableAtTheLaterPaymentThenQuit
                or FaultPoint.RecordWritableAgainAfterTheLaterPayment or FaultPoint.RecordWritableAgainAfterTheLaterPaymentDeclined:
                {
                    var pending = game.Get<PendingActions>();
                    var (charge, pay) = lostCase.Start(game);
                    game.RunUntil(() => pending.All.Any(kept => pending.IsHeld(kept.Key)), timeout: 60);
                    var stored = Unwritable(game);
                    var unstored = UnstoredCount(game);
                    PaidLater[action](game);
                    game.RunUntil(() => UnstoredCount(game) > unstored, timeout: 60);
                    game.Run(3);

                    // Nothing goes on from a payment that its mark couldn't hold: the player is told, as of a lost connection.
                    Popup[] retries = [game.Get<ConfirmGenericPopup>(), game.Get<GenericPopup>()];
                    var retry = retries.FirstOrDefault(popup => popup.IsShowing);
                    isTold = retry is not null;
                    (charged, paid) = (charged + charge, paid + pay);
                    if (fault is FaultPoint.RecordWritableAgainAfterTheLaterPayment
                        or FaultPoint.RecordWritableAgainAfterTheLaterPaymentDeclined)
                    {
                        Writable(game, stored);
                        var isDeclined = fault == FaultPoint.RecordWritableAgainAfterTheLaterPaymentDeclined;
                        if (retry is not null)
                            game.Tap(isDeclined ? retry.CancelButton : retry.OKButton);
                        game.WaitForAnswers();
                        game.Run(5);
                        game.Call(done => game.Server.RequestPostComment(HeroDriving.Brannoch, "Worth the wait", done));
                        game.WaitForAnswers();
                        game.Run(5);
                        if (isDeclined)
                            lostCase.Done(game);
                        break;
                    }

                    var isKilled = fault == FaultPoint.RecordUnwritableAtTheLaterPayment;
                    game.Restart(crash: isKilled, meanwhile: () => Writable(game, stored));
                    EnterAfterCrash(game);
                    lostCase.Done(game);
                    break;
                }

            case FaultPoint.RecordWritableAgainBeforeTheLaterPayment:
                {
                    var stored = UnwritableAsItIsAnswered(game, endpoint);
                    var (charge, pay) = lostCase.Start(game);
                    game.RunUntil(() => stored() is not null, timeout: 60);
                    game.WaitForAnswers();
                    Writable(game, stored()!);
                    game.Run(1);
                    var retry = lostCase.Yes is null ? NextStep.NoThenTheSameTap : NextStep.Yes;
                    TakeNextStep(game, lostCase, action, retry, () => { });
                    lostCase.Done(game);
                    (charged, paid) = (charged + charge, paid + pay);
                    break;
                }

            default:
                {
                    var lost = 0;
                    game.Network.LoseAnswer = request => IsAction(endpoint)(request) && ++lost <= 3;
                    var (charge, pay) = lostCase.Start(game);
                    game.RunUntil(() => lost == 3, timeout: 60);
                    game.WaitForAnswers();
                    game.Run(1);
                    (charged, paid) = (charged + charge, paid + pay);
                    if (fault is FaultPoint.RecordTruncated or FaultPoint.RecordWithEntryOutOfReach
                        or FaultPoint.RecordWithEntryMoved or FaultPoint.RecordWithFieldAdded)
                    {
                        game.Restart(crash: true, meanwhile: () => Damage(game, fault));
                        EnterAfterCrash(game);
                        lostCase.Done(game);
                        Assert.Contains(game.Log.Lines, line => line.Contains("The actions that went unanswered could not be read"));
                        break;
                    }

                    var resent = false;
                    void AnswerTheResend() => game.Network.Answer = request =>
                    {
                        if (resent || !IsAction(endpoint)(request))
                            return null;

                        resent = true;
                        return Reply(fault switch
                        {
                            FaultPoint.ResentAnsweredUnknownError => "[{\"status\":\"UNKNOWN_ERROR\"}]",
                            FaultPoint.ResentAnsweredEmpty => "",
                            FaultPoint.ResentAnsweredNotJson => "<html>Bad gateway</html>",
                            _ => "[]",
                        });
                    };
                    AnswerTheResend();
                    TakeNextStep(game, lostCase, action, step, () =>
                    {
                        AnswerTheResend();
                        EnterAfterCrash(game);
                    });
                    game.RunUntil(() => resent, timeout: 60);
                    game.WaitForAnswers();
                    game.Run(1);

                    // Still kept: a clean start settles it.
                    game.Restart(crash: true);
                    EnterAfterCrash(game);
                    lostCase.Done(game);
                    break;
                }
        }

        game.WaitForAnswers();
        game.Run(1);

        // A second doubling of an ascend that the first reset pays next to nothing: it is told by the ascends counted, once
        // its show is over. A run is told by those begun, as a second may take the place of the first.
        if (fault >= FaultPoint.RecordUnwritableAtTheLaterPayment && action == DoubleAscend)
        {
            game.Run(15);
            game.WaitForScene(SceneNames.Game);
            Assert.Equal(1, game.Data.rebirthCount);
        }

        if (fault >= FaultPoint.RecordUnwritableAtTheLaterPayment && endpoint == "enter_dungeon_event")
            Assert.Equal(1, RunsBegun(game));

        if (isKill && action == Summon)
            Assert.Equal(charged, lostCase.Charged(game));
        else
            Assert.Equal((charged, paid), (lostCase.Charged(game), paidBeforeKill + payment(game)));
        Assert.Equal(
            (game.Record.Gem, game.Record.DuplicateCurrency, game.Record.GachaTicket),
            (game.Wallet.CurrentGem.Value, game.Wallet.CurrentDuplicateCurrency.Value, game.Wallet.GachaTicket.Value));
        Assert.Empty(game.Get<PendingActions>().All);
        Assert.True(isTold);
    }

    /// <summary>
    /// A mark that is no save's counter is set aside and told, not taken for a payment that a save holds; the record that
    /// the game writes reads back whole, as a record that an older game wrote still does.
    /// </summary>
    [Theory]
    [InlineData("\"soon\"", false)]
    [InlineData("-1", false)]
    [InlineData(null, true)]
    public void A_kept_action_whose_mark_is_no_count_is_set_aside_and_told(string? mark, bool isOlderFile)
    {
        using var game = GameDriver.StartInGame(Ascending);
        var lost = 0;
        game.Network.LoseAnswer = request => IsAction("roll_gacha")(request) && ++lost <= 3;
        game.Tap("Ticket x10", game.Banner(1));
        game.Tap("NO", game.WaitForPopup<ConfirmGenericPopup>(timeout: 60));

        game.Restart(crash: true, meanwhile: () =>
        {
            var entry = Entries(game).Single();
            if (mark is not null)
                entry["answered_at_save"] = JsonNode.Parse(mark);
            if (isOlderFile)
                entry.Remove("check");
            File.WriteAllText(StorePath(game), new JsonObject { ["actions"] = new JsonArray(entry) }.ToWireText());
        });
        EnterAfterCrash(game);
        game.WaitForAnswers();
        game.Run(1);

        var isSetAside = mark is not null;
        Assert.Equal(isSetAside ? 0 : 1, game.Network.Count("roll_gacha"));
        Assert.Equal(isSetAside, game.Log.Lines.Any(line => line.Contains("The actions that went unanswered could not be read")));
        Assert.Equal(isSetAside, File.Exists(StorePath(game) + ".damaged-1"));
        Assert.Equal(10, game.Record.GachaTicket);
    }

    /// <summary>
    /// A kill after an answer was marked, before the save that held its payment reached the disk, leaves it unpaid for as
    /// long as it takes to settle it: through the saves and the kills that come before its answer does.
    /// </summary>
    [Fact]
    public void An_answer_marked_before_a_kill_that_no_save_reached_stays_unpaid_through_later_saves_and_kills()
    {
        var mission = Cases["claim_mission_reward"];
        using var game = GameDriver.StartInGame(Ascending);
        mission.Open!(game);
        var payment = mission.Paid(game);
        var paid = payment(game);
        game.Network.LoseAnswer = IsAction("claim_mission_reward");
        var (_, pay) = mission.Start(game);
        game.RunUntil(() => game.Network.Count("claim_mission_reward") == 3, timeout: 60);
        game.WaitForAnswers();
        var saves = game.Data.saveCount;

        game.Restart(crash: true, meanwhile: () => File.WriteAllText(StorePath(game), Stored(game)
            .Replace("\"index\":0,", $"\"index\":0,\"answered_at_save\":{saves},", StringComparison.Ordinal)));
        game.Network.LoseAnswer = IsAction("claim_mission_reward");
        EnterAfterCrash(game);
        game.WaitForAnswers();
        game.Data.ForceSave();
        game.Restart(crash: true);
        EnterAfterCrash(game);
        game.WaitForAnswers();
        game.Run(1);

        Assert.Equal(paid + pay, payment(game));
        Assert.Empty(game.Get<PendingActions>().All);
    }

    /// <summary>A run's extra time whose resend met a failure inside the server is still owed to the run, and counted once.</summary>
    [Fact]
    public void Extra_time_whose_resend_the_server_failed_goes_to_the_run_once_its_retry_is_answered()
    {
        using var game = GameDriver.StartInGame(Ascending);
        var claims = game.Record.RewardClaimHistory.Sum(claim => claim.ClaimCount);
        var popup = new ExtraTimePopup();
        game.Loop.Scenes.Top.Root.Add(popup).Show();
        var told = new List<bool>();
        popup.OnWatchAdsResultAsObservable().Subscribe(told.Add);
        var lost = 0;
        game.Network.LoseAnswer = request => IsAction("claim_ad_reward")(request) && ++lost <= 3;
        var failed = false;
        game.Network.Answer = request =>
        {
            if (lost < 3 || failed || !IsAction("claim_ad_reward")(request))
                return null;

            failed = true;
            return Reply("[{\"status\":\"UNKNOWN_ERROR\"}]");
        };

        game.Tap("YES", popup);
        game.Tap("YES", game.WaitForPopup<ConfirmGenericPopup>(timeout: 60));
        game.RunUntil(() => failed, timeout: 60);
        game.WaitForAnswers();
        game.Tap("YES", game.WaitForPopup<ConfirmGenericPopup>());
        game.WaitForAnswers();
        game.Run(1);

        Assert.Equal([true], told);
        Assert.Equal(claims + 1, game.Record.RewardClaimHistory.Sum(claim => claim.ClaimCount));
        Assert.Single(game.Sent("claim_ad_reward").Select(data => data.ToWireText()).Distinct());
        Assert.Empty(game.Get<PendingActions>().All);
    }

    private static IEnumerable<(string, FaultPoint, NextStep)> Crossed()
    {
        var faults = Enum.GetValues<FaultPoint>();
        foreach (var (number, action) in Cases.Keys.Index())
        {
            var lostCase = Cases[action];
            NextStep[] steps = [.. Enum.GetValues<NextStep>().Where(step => step switch
            {
                NextStep.Yes => lostCase.Yes is not null,
                NextStep.NoThenTheSameTap => lostCase.Again is not null,
                NextStep.AnotherAction => lostCase.CanGiveUp,
                _ => true,
            })];
            foreach (var fault in faults)
            {
                var isResend = fault <= FaultPoint.ResentAnsweredShortList;
                var isOfTheRecord = fault >= FaultPoint.RecordTruncated;
                var isOfTheLaterPayment = fault >= FaultPoint.RecordUnwritableAtTheLaterPayment;
                if (isOfTheRecord && KeptByTheStore.Contains(action)
                    || fault == FaultPoint.RecordUnwritable && action == Reroll
                    || isOfTheLaterPayment && !PaidLater.ContainsKey(action)
                    || fault == FaultPoint.RecordWritableAgainAfterTheLaterPaymentDeclined && action == DoubleAscend)
                {
                    continue;
                }

                // Each answer that says nothing with one way on, in turn, so that every action meets every way on and every
                // such answer meets each of them.
                yield return (action, fault, isResend ? steps[(number + (int)fault) % steps.Length] : NextStep.Restart);
            }
        }
    }

    /// <summary>Puts a folder in the record's place, and gives what the record held.</summary>
    private static string Unwritable(GameDriver game)
    {
        var stored = File.ReadAllText(StorePath(game));
        File.Delete(StorePath(game));
        Directory.CreateDirectory(StorePath(game));
        return stored;
    }

    private static void Writable(GameDriver game, string stored)
    {
        Directory.Delete(StorePath(game));
        File.WriteAllText(StorePath(game), stored);
    }

    /// <summary>Makes the record unwritable as the action's answer comes back; gives what it held then, or null before.</summary>
    private static Func<string?> UnwritableAsItIsAnswered(GameDriver game, string endpoint)
    {
        string? stored = null;
        game.Network.LoseAnswer = request =>
        {
            if (stored is null && IsAction(endpoint)(request))
                stored = Unwritable(game);
            return false;
        };
        return () => stored;
    }

    // Each entry into a run logs the run, and one that couldn't be stored as begun is left at once, told in the log.
    private static int RunsBegun(GameDriver game) =>
        LinesStartingWith(game, "{\"dungeon_id\"") - LinesStartingWith(game, "The run's entry could not be stored as begun");

    private static int UnstoredCount(GameDriver game) =>
        LinesStartingWith(game, "The actions that went unanswered could not be stored");

    private static int LinesStartingWith(GameDriver game, string start) =>
        game.Log.Lines.Count(line => line.StartsWith(start, StringComparison.Ordinal));

    private static bool HasRunBegun(GameDriver game)
    {
        var entered = game.Log.Lines.FindLastIndex(line => line.StartsWith("{\"dungeon_id\"", StringComparison.Ordinal));
        return entered >= 0 && game.Log.Lines.Skip(entered).Contains("Finish Transition");
    }

    // A video's claim goes out once the video has been watched.
    private static void WaitForItsAnswer(GameDriver game, string endpoint)
    {
        game.RunUntil(() => game.Network.Count(endpoint) > 0, timeout: 60);
        game.WaitForAnswers();
    }

    private static void EnterAfterCrash(GameDriver game)
    {
        game.FinishLoading();
        game.Tap("Start");
        game.RunUntil(() => game.SceneName != SceneNames.Loading && !game.Get<SceneSwitcher>().HasTransition);
    }

    /// <summary>Writes the record again, one entry a line, as the game writes it, and damaged as the fault point says.</summary>
    private static void Damage(GameDriver game, FaultPoint fault)
    {
        var entry = Entries(game).Single();
        var copy = (JsonObject)entry.DeepClone();
        switch (fault)
        {
            case FaultPoint.RecordWithEntryOutOfReach:
                copy["index"] = 20;
                break;
            case FaultPoint.RecordWithEntryMoved:
                copy["index"] = 3;
                break;
            case FaultPoint.RecordWithFieldAdded:
                copy["data"]!["count"] = 1;
                break;
        }

        var lines = fault == FaultPoint.RecordTruncated
            ? $"{{\"actions\":[\n{entry.ToWireText()},\n{{\"endpoint\":\"claim_mis"
            : $"{{\"actions\":[\n{copy.ToWireText()},\n{entry.ToWireText()}\n]}}\n";
        File.WriteAllText(StorePath(game), lines);
    }

    private static List<JsonObject> Entries(GameDriver game) =>
        [.. Json.Parse(Stored(game))!["actions"]!.AsArray().Select(entry => entry!.AsObject().DeepClone().AsObject())];

    private static string Stored(GameDriver game) => File.Exists(StorePath(game)) ? File.ReadAllText(StorePath(game)) : "";
}
