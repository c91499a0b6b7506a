using Harrowmere.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests.Storage;

/// <summary>Work that waits together shares a commit, and each is answered as that commit, and its own work, went.</summary>
public sealed class CommitQueueTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("harrowmere-commits").FullName;
    private readonly Lock turn = new();
    private readonly ManualResetEventSlim isHolding = new();
    private readonly ManualResetEventSlim mayGoOn = new();
    private readonly Sql sql;
    private int commits;

    public CommitQueueTests()
    {
        sql = new Sql(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "test.db"), ForeignKeys = true });
        sql.Execute(
            """
            PRAGMA journal_mode = WAL;
            CREATE TABLE gems (player TEXT PRIMARY KEY, amount INTEGER NOT NULL);
            CREATE TABLE parent (id INTEGER PRIMARY KEY);
            CREATE TABLE child (parent_id INTEGER REFERENCES parent (id) DEFERRABLE INITIALLY DEFERRED)
            """);
    }

    public void Dispose()
    {
        sql.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task WorkThatWaitsTogetherIsCommittedOnceAndWhatThrowsUndoesOnlyItsOwn()
    {
        using var queue = Queue();
        var held = Hold(queue);
        var first = queue.Run(() => Grant("first", 5));
        var refused = queue.Run<int>(() =>
        {
            Grant("refused", 7);
            throw new InvalidOperationException("refused");
        });
        var last = queue.Run(() => Grant("last", 11));
        mayGoOn.Set();

        var answered = await Task.WhenAll(first, last).WaitAsync(Patience);
        Assert.Equal(new[] { 5, 11 }, answered);
        Assert.Equal("refused", (await Assert.ThrowsAsync<InvalidOperationException>(() => refused)).Message);
        await held;
        Assert.Equal(2, commits);
        Assert.Equal(["first 5", "last 11"], Stored());
    }

    [Fact]
    public async Task AFailureThatUndoesTheTransactionFailsTheWorkBeforeItAndACommitThatFailsFailsAllOfIt()
    {
        using var queue = Queue();
        var held = Hold(queue);

        // A full disk makes SQLite undo the whole transaction, as this work does.
        var before = queue.Run(() => Grant("before", 5));
        var undoing = queue.Run<int>(() =>
        {
            sql.Execute("ROLLBACK");
            throw new SqliteException("database or disk is full", 13);
        });
        var after = queue.Run(() => Grant("after", 11));
        mayGoOn.Set();
        await held;

        Assert.Equal(13, (await Assert.ThrowsAsync<SqliteException>(() => before)).SqliteErrorCode);
        Assert.Equal(13, (await Assert.ThrowsAsync<SqliteException>(() => undoing)).SqliteErrorCode);
        Assert.Equal(11, await after.WaitAsync(Patience));
        Assert.Equal(["after 11"], Stored());

        held = Hold(queue);
        var beside = queue.Run(() => Grant("beside", 3));
        var orphan = queue.Run(() => sql.Execute("INSERT INTO child VALUES (1)"));
        mayGoOn.Set();
        await held;
        await Assert.ThrowsAsync<SqliteException>(() => beside);
        await Assert.ThrowsAsync<SqliteException>(() => orphan);
        Assert.Equal(["after 11"], Stored());
        Assert.False(sql.IsInTransaction);

        Assert.Equal(2, await queue.Run(() => Grant("later", 2)).WaitAsync(Patience));
        Assert.Equal(["after 11", "later 2"], Stored());
    }

    [Fact]
    public async Task AStopCommitsTheWorkThatIsWaitingAndTakesNoMore()
    {
        var queue = Queue();
        var held = Hold(queue);
        var waiting = queue.Run(() => Grant("waiting", 5));
        var stopped = Task.Run(queue.Dispose);
        mayGoOn.Set();
        await stopped.WaitAsync(Patience);

        await held;
        Assert.Equal(5, await waiting);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => queue.Run(() => Grant("late", 7)));
        Assert.Equal(["waiting 5"], Stored());
    }

    /// <summary>
    /// A stop whose grace is over turns away the work that waits, whether behind the commit under way or in the same
    /// transaction after the work that runs: that work is committed and answered, and the rest changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TurningAwayFinishesTheWorkUnderWayAndAnswersTheWaitingWorkUndone(bool isWithinTheTransaction)
    {
        var queue = Queue();
        var held = Hold(queue);

        // Queued while the thread holds, and so taken together into one transaction once it goes on.
        var first = queue.Run(() =>
        {
            var granted = Grant("first", 5);
            if (isWithinTheTransaction)
                queue.TurnAway();

            return granted;
        });
        var waiting = Enumerable.Range(0, 3).Select(index => queue.Run(() => Grant($"waiting {index}", 7))).ToList();
        if (!isWithinTheTransaction)
            queue.TurnAway();

        mayGoOn.Set();

        // The work under way when it came is committed and answered; none after it changes anything.
        await held.WaitAsync(Patience);
        List<Task<int>> turnedAway = isWithinTheTransaction ? waiting : [first, .. waiting];
        if (isWithinTheTransaction)
            Assert.Equal(5, await first.WaitAsync(Patience));
        foreach (var work in turnedAway)
            await Assert.ThrowsAsync<ObjectDisposedException>(() => work.WaitAsync(Patience));

        await Assert.ThrowsAsync<ObjectDisposedException>(() => queue.Run(() => Grant("late", 11)));
        await Task.Run(queue.Dispose).WaitAsync(Patience);
        Assert.Equal(isWithinTheTransaction ? ["first 5"] : [], Stored());
    }

    private CommitQueue Queue() => new(sql, turn, () => commits++);

    /// <summary>Keeps the queue's thread in a commit of its own until the test lets it go on, while more work comes.</summary>
    private Task Hold(CommitQueue queue)
    {
        isHolding.Reset();
        mayGoOn.Reset();
        var held = queue.Run(() =>
        {
            isHolding.Set();
            return mayGoOn.Wait(Patience);
        });
        Assert.True(isHolding.Wait(Patience), "The queue did not start the work.");
        return held;
    }

    private int Grant(string player, int amount)
    {
        sql.Execute("INSERT INTO gems VALUES (@0, @1)", player, amount);
        return amount;
    }

    private List<string> Stored()
    {
        lock (turn)
            return sql.Query(row => $"{row.GetString(0)} {row.GetInt64(1)}", "SELECT player, amount FROM gems ORDER BY rowid");
    }
}
