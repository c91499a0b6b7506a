/*
 * Turns the timed requests and the copies seen during a load into named figures, through
 * Benchmark.Report, and into sentences on the error output. Write is the way in: it gives the
 * figures of the whole load, then the refusals, the longest silence, each copy in turn and last
 * the first copy that ended. Requests, copies and the length share one clock, milliseconds from
 * the start of the load, and are divided by 1000 only where seconds are shown. Write needs at
 * least two requests, as the silence is measured between two answers.
 */
using static System.FormattableString;

namespace Harrowmere.Harness;

/// <summary>
/// The figures of the players' load: how long they waited over the whole of it, during each backup and in the minute
/// after each, and what was refused. When the longest waits came is written to the error output beside the copies.
/// </summary>
internal sealed class LoadReport(List<Request> requests, IReadOnlyList<CopyWatch.Copy> copies, double length)
{
    private const double MinuteAfter = 60_000;
    /// <summary>
    /// One limit in milliseconds for the longest wait over the whole load, during a copy and after
    /// it.
    /// </summary>
    private const double MostWait = 1000;

    public void Write(int clients)
    {
        var waits = requests.Select(request => request.Wait).ToList();
        Benchmark.Report("clients", clients);
        Benchmark.Report("requests", requests.Count);
        Benchmark.Report("errors", requests.Count(request => request.IsError), atMost: 0);
        // The length is in milliseconds: 90,000 requests in 180,000 ms give 500 a second.
        Benchmark.Report("requests_per_s", requests.Count / (length / 1000));
        Benchmark.Report("p50_ms", waits.Median());
        Benchmark.Report("p99_ms", waits.Percentile(99), atMost: 500);
        Benchmark.Report("max_ms", waits.Max(), MostWait);
        var longest = requests.MaxBy(request => request.Wait);
        Benchmark.Report("max_sent_s", longest.Sent / 1000);
        WriteRefusals();

        foreach (var slow in requests.OrderByDescending(request => request.Wait).Take(3))
            Console.Error.WriteLine(Invariant($"A {slow.Action} waited {slow.Wait:0} ms: {When(slow)}."));
        WriteSilence();
        if (copies.Count == 0)
            Console.Error.WriteLine("No backup was copied while the players played.");

        // Copies are numbered from 1 here and in Relative, so "copy1_s" and "copy 1 ended" speak
        // of the same one.
        for (var index = 0; index < copies.Count; index++)
            WriteCopy(index + 1, copies[index]);

        // As the figures were named before each copy was reported: the first whole copy.
        if (copies.FirstOrDefault(copy => copy.End is not null) is { End: { } end } first)
        {
            var during = UnderWay(first.Start, end).Select(request => request.Wait).ToList();
            Benchmark.Report("backup_copy_s", (end - first.Start) / 1000);
            Benchmark.Report("p99_in_backup_ms", during.Percentile(99));
            Benchmark.Report("max_in_backup_ms", during.Max(), MostWait);
        }
    }

    /// <summary>Each player asks only what its account may do, so that a wrong mix shows here.</summary>
    private void WriteRefusals()
    {
        // PlayingClient marks a request unanswered when its post throws, even with an HTTP status,
        // so "refused" and "unanswered" add up to "errors".
        var refused = requests.Where(request => request is { IsError: true, IsAnswered: true }).ToList();
        Benchmark.Report("refused", refused.Count);
        // Only outcomes that occurred get a figure, the commonest first; "new account" becomes
        // "refused_new_account".
        foreach (var kind in refused.GroupBy(request => request.Outcome).OrderByDescending(kind => kind.Count()))
            Benchmark.Report($"refused_{kind.Key.ToLowerInvariant().Replace(' ', '_')}", kind.Count());
        Benchmark.Report("unanswered", requests.Count(request => !request.IsAnswered));

        // Successes are counted here too, so the lines show the whole mix of actions.
        foreach (var action in requests.GroupBy(request => request.Action).OrderBy(action => action.Key, StringComparer.Ordinal))
        {
            var outcomes = action.GroupBy(request => request.Outcome)
                .Select(outcome => Invariant($"{outcome.Count():N0} {outcome.Key}"));
            Console.Error.WriteLine($"{action.Key}: {string.Join(", ", outcomes)}");
        }
    }

    /// <summary>The longest time in which no request was answered at all: the whole server standing still.</summary>
    private void WriteSilence()
    {
        var answers = requests.Select(request => request.Answered).Order().ToList();
        // Tuples compare by gap first, then by start. Answers at 100, 250 and 900 ms give gaps of
        // 150 and 650, so the result is 650 ms from 250; of equal gaps the later wins.
        var (gap, from) = answers.Zip(answers.Skip(1)).Select(pair => (pair.Second - pair.First, pair.First)).Max();
        Console.Error.WriteLine(
            Invariant($"The longest time without an answer was {gap:0} ms, from {from / 1000:0.0} s ({Relative(from)})."));
    }

    private void WriteCopy(int number, CopyWatch.Copy copy)
    {
        var name = $"copy{number}";
        // Reported before the end is looked at, so an unfinished copy still has its start among
        // the figures.
        Benchmark.Report($"{name}_start_s", copy.Start / 1000);
        if (copy.End is not { } end)
        {
            Console.Error.WriteLine(
                Invariant($"Copy {number} began at {copy.Start / 1000:0.0} s and was still running when the load ended."));
            return;
        }

        Benchmark.Report($"{name}_end_s", end / 1000);
        Benchmark.Report($"{name}_s", (end - copy.Start) / 1000);
        var during = UnderWay(copy.Start, end).MaxBy(request => request.Wait);
        Benchmark.Report($"{name}_max_ms", during.Wait, MostWait);

        // Cut short where the load ends: a copy that ended 30 s before that is followed for 30 s,
        // not 60.
        var watched = Math.Min(MinuteAfter, length - end);
        var after = UnderWay(end, end + watched).MaxBy(request => request.Wait);
        Benchmark.Report($"{name}_max_after_ms", after.Wait, MostWait);
        Console.Error.WriteLine(Invariant($"Copy {number} ran from {copy.Start / 1000:0.0} s to {end / 1000:0.0} s."));
        Console.Error.WriteLine(Invariant($"  The longest wait during it, {during.Wait:0} ms: {When(during)}."));
        Console.Error.WriteLine(Invariant($"  In the {watched / 1000:0} s after it, {after.Wait:0} ms: {When(after)}."));
    }

    /// <summary>
    /// An overlap is enough, and the whole wait counts. With a copy from 1000 to 2000 ms, a request
    /// sent at 1900 and answered at 2500 belongs both to the copy and to the time after it.
    /// </summary>
    private List<Request> UnderWay(double from, double to) => [.. requests.Where(request => request.IsUnderWay(from, to))];

    private string When(Request request) =>
        Invariant($"sent at {request.Sent / 1000:0.0} s, answered at {request.Answered / 1000:0.0} s ({Relative(request.Sent)})");

    /// <summary>A moment of the load as seen from the start and end of each copy, e.g. "+3.2 s after copy 1 ended".</summary>
    private string Relative(double time)
    {
        if (copies.Count == 0)
            return "no copy seen";

        var moments = new List<(double Time, string What)>();
        foreach (var (copy, index) in copies.Select((copy, index) => (copy, index + 1)))
        {
            moments.Add((copy.Start, $"copy {index} began"));
            if (copy.End is { } end)
                moments.Add((end, $"copy {index} ended"));
        }

        // At 130 s, with a copy from 100 s to 120 s and another begun at 150 s, this gives "+30.0
        // s after copy 1 began, +10.0 s after copy 1 ended, 20.0 s before copy 2 began".
        return string.Join(", ", moments.Select(moment => ((time - moment.Time) / 1000) switch
        {
            >= 0 and var seconds => Invariant($"+{seconds:0.0} s after {moment.What}"),
            var seconds => Invariant($"{-seconds:0.0} s before {moment.What}"),
        }));
    }
}
