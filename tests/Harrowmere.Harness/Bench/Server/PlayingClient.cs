using System.Text.Json.Nodes;

namespace Harrowmere.Harness;

/// <summary>
/// One of the trial's players. It plays the accounts of its own share one after another, as players come and go: it
/// claims each mission that its account has never claimed, summons ten, refreshes the shop and uploads its save, and
/// logs in to its next account when nothing is left to claim. It asks only what its account may do, so that every
/// refusal is a fault.
/// </summary>
internal sealed class PlayingClient(int first, int end, IReadOnlyList<int> missions, JsonNode save)
{
    // A server that has stopped answering is asked again at this pace, not as fast as it refuses.
    private static readonly TimeSpan PauseAfterNoAnswer = TimeSpan.FromMilliseconds(100);

    private readonly Queue<int> unclaimed = new();
    private int account = first;
    private BenchPlayer? player;
    private long saveCount;

    /// <summary>Logs in to the account it plays, or to the next of its share that has something left to claim.</summary>
    public async Task Join(HttpClient http)
    {
        while (true)
        {
            var (answer, outcome) = await Ask(() => LogIn(http));
            if (outcome != Request.Success)
                throw new InvalidOperationException($"A stored player could not log in: {answer?.ToJsonString() ?? outcome}.");
            if (unclaimed.Count > 0 || account + 1 >= end)
                return;

            account++;
        }
    }

    /// <summary>Plays until it is told to stop; each request that it sends is counted, one at a time.</summary>
    public async Task Play(HttpClient http, int turn, Action<Request> count, long start, CancellationToken stop)
    {
        for (; !stop.IsCancellationRequested; turn++)
        {
            var (action, post) = Turn(http, turn);
            var sent = Benchmark.MillisecondsSince(start);
            var (answer, outcome) = await Ask(post);
            count(new Request(action, sent, Benchmark.MillisecondsSince(start) - sent, outcome, answer is not null));
            if (answer is null)
                await Task.Delay(PauseAfterNoAnswer, CancellationToken.None);
        }
    }

    private (string Action, Func<Task<JsonObject>> Post) Turn(HttpClient http, int turn)
    {
        var kind = turn % 4;
        if (kind == 0 && unclaimed.Count > 0)
        {
            var mission = unclaimed.Dequeue();
            return ("claim_mission_reward", () => player!.Post("claim_mission_reward", new() { ["mission_id"] = mission }));
        }

        if (kind == 0 && account + 1 < end)
        {
            account++;
            return ("login", () => LogIn(http));
        }

        // With its whole share claimed, the player goes on with the rest of its turns.
        return kind switch
        {
            2 => ("refresh_dc_shop_items", () => player!.Post("refresh_dc_shop_items")),
            3 => ("save_data", () => player!.Post(
                "save_data", new JsonObject { ["save_count"] = ++saveCount, ["localdata"] = save.DeepClone() })),
            _ => ("roll_gacha", () => player!.Post("roll_gacha", ServerTrial.SummonOfTen())),
        };
    }

    /// <summary>Logs in as the game does, and learns from the record what the account has claimed and saved.</summary>
    private async Task<JsonObject> LogIn(HttpClient http)
    {
        player = new BenchPlayer(http, PlayedAccounts.ChecksumKey, PlayedAccounts.Uid(account));
        unclaimed.Clear();
        var answer = await player.LogIn();
        if (answer["user"]?["gamedata"] is not { } record)
            return answer;

        var claimed = ((string?)record["mission_history"] ?? "")
            .Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(claim => int.Parse(claim.Split(':')[0]))
            .ToHashSet();
        missions.Where(mission => !claimed.Contains(mission)).ToList().ForEach(unclaimed.Enqueue);
        saveCount = (long?)record["save_count"] ?? 0;
        return answer;
    }

    private static async Task<(JsonObject? Answer, string Outcome)> Ask(Func<Task<JsonObject>> post)
    {
        try
        {
            var answer = await post();
            var outcome = answer["new_account"] is not null ? "new account" : (string?)answer["status"] ?? "no status";
            return (answer, outcome);
        }
        catch (HttpRequestException error)
        {
            return (null, error.StatusCode is { } status ? $"HTTP {(int)status}" : "no answer");
        }
        catch (TaskCanceledException)
        {
            return (null, "no answer");
        }
    }
}
