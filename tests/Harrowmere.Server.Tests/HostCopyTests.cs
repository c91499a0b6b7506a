using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Harrowmere.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests;

/// <summary>The hosted server's minute's copy on a disk of its own, beside players who write.</summary>
public sealed class HostCopyTests : ServerTest
{
    // Enough accounts that the copy, and the reading of them after it, take a while, as they do on a large server.
    private const int Accounts = 40_000;

    // Players who write a cloud save of half a megabyte every 10 ms or so, each.
    private const int Writers = 4;
    private const int SaveLength = 512 << 10;

    // The room beside the database's size as the copy begins: a little more than the last copy, which saw nobody write,
    // reckons that the next one needs beyond its draft.
    private const long Spare = 10 << 20;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task ACopyUnderLoadAfterAnIdleOneGivesWayBeforeThePlayersRoomIsTakenAndAsksForMoreThanItHad()
    {
        var data = Path.Combine(Folder, "hosted");
        using (var host = HostProcess.Start(data))
        {
            new Player(host.CreateClient()).Do("login", new { uid = "far away" });
            host.Stop();
        }

        AddAccounts(Path.Combine(data, "server.db"));

        // As a kill leaves it, so that the start copies at once, while nobody plays.
        File.Delete(Path.Combine(data, "server.closed"));
        File.Delete(Path.Combine(data, "server.backup.db"));
        var size = new FileInfo(Path.Combine(data, "server.db")).Length;

        var disk = Directory.CreateDirectory(Path.Combine(Folder, "disk")).FullName;
        var probe = HostProcess.Refuse(
            "unshare", ["-rm", "sh", "-c", """mount -t tmpfs -o size=1m tmpfs "$1" """, "sh", disk], HostProcess.OwnSecrets);
        if (probe.Code != 0)
            Assert.Skip($"This machine lets no test mount a small disk of its own: {probe.Output}");

        using var hosted = HostProcess.Start(
            "unshare",
            [
                "-rm", "sh", "-c",
                """
                mount -t tmpfs -o size=$3 tmpfs "$1" && mkdir "$1/data" && cp "$2"/* "$1/data" || exit 99
                shift 3
                exec "$@"
                """,
                "sh", disk, data, $"{size * 3 + (64 << 20)}", "dotnet", HostProcess.Program,
                "--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(disk, "data"), "--dev",
            ],
            HostProcess.OwnSecrets);

        // The data folder as the host sees it, in its own mount.
        var folder = $"/proc/{hosted.Id}/root{disk}/data";
        var (backup, draft) = (Path.Combine(folder, "server.backup.db"), Path.Combine(folder, "server.backup.db.tmp"));
        Assert.True(
            SpinWait.SpinUntil(() => File.Exists(backup) && !File.Exists(draft), Patience), "The start's copy was not made.");
        var backedUp = File.GetLastWriteTimeUtc(backup);

        using var http = hosted.CreateClient();
        var players = Enumerable.Range(0, Writers).Select(_ => new Player(http)).ToList();
        foreach (var (index, player) in players.Index())
            player.Do("login", new { uid = $"writer {index}" });

        // The logins ask for the next copy, a minute after the last. Until then nobody writes, and the disk fills up.
        var database = new FileInfo(Path.Combine(folder, "server.db")).Length;
        var begunWith = Fill(Path.Combine(folder, "..", "fill"), folder, database + Spare);

        // The players write for as long as the copy runs, and no longer: afterwards the room is theirs in any case.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(draft), Patience), "The minute's copy did not begin.");
        var statuses = new ConcurrentDictionary<string, int>();
        var least = long.MaxValue;
        var started = Stopwatch.StartNew();
        var writing = players.Select(player => Task.Run(() =>
        {
            var text = new string('x', SaveLength);
            for (var save = 1; save < 400 && File.Exists(draft) && started.Elapsed < TimeSpan.FromSeconds(20); save++)
            {
                string status;
                try
                {
                    var answer = player.Try("save_data", new { save_count = save, localdata = new { text } });
                    status = (string?)answer["status"] ?? "none";
                }
                catch (Exception error)
                {
                    status = error.GetType().Name;
                }

                statuses.AddOrUpdate(status, 1, (_, count) => count + 1);
                Thread.Sleep(10);
            }
        })).ToList();
        while (!writing.All(task => task.IsCompleted))
        {
            least = Math.Min(least, new DriveInfo(folder).AvailableFreeSpace);
            await Task.Delay(1);
        }

        await Task.WhenAll(writing);
        var (isDraftLeft, backupTime) = (File.Exists(draft), File.GetLastWriteTimeUtc(backup));
        hosted.Stop();
        var output = hosted.Output;
        TestContext.Current.TestOutputHelper?.WriteLine(
            $"Free as the copy began: {begunWith} bytes; the least while it ran: {least}; "
            + $"answers: {string.Join(", ", statuses)}.\n{output}");

        // Every save was answered as done; the copy gave way, leaving no draft and the backup as it was.
        Assert.Equal(["SUCCESS"], statuses.Keys);
        Assert.True(least >= CopyWatch.LeastLeft / 4, $"The players were left {least} bytes.");
        Assert.False(isDraftLeft);
        Assert.Equal(backedUp, backupTime);
        Assert.DoesNotContain("An action failed", output);

        // It asks for more room than it began with.
        var warning = Regex.Match(
            output,
            @"The server's database could not be backed up: Its disk had \d+ MB free, which the players' writes need, so the "
            + @"copy gave way after \d+ of its \d+ MB\. A backup needs about (\d+) MB free beside the database\.");
        Assert.True(warning.Success, output);
        Assert.True(long.Parse(warning.Groups[1].Value) * 1_000_000 > begunWith, warning.Value);
    }

    /// <summary>Fills the disk of the folder until it has about so many bytes free, and gives how many it then has.</summary>
    private static long Fill(string path, string folder, long left)
    {
        using (var file = new FileStream(path, FileMode.Create))
        {
            var zeros = new byte[1 << 20];
            for (var free = new DriveInfo(folder).AvailableFreeSpace; free > left; free -= zeros.Length)
                file.Write(zeros, 0, (int)Math.Min(zeros.Length, free - left));
        }

        return new DriveInfo(folder).AvailableFreeSpace;
    }

    private static void AddAccounts(string database)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var command = new SqliteCommand(
            $"""
            WITH RECURSIVE n (i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {Accounts})
            INSERT INTO player (uid_hash, account) SELECT 'filler ' || i, (SELECT account FROM player LIMIT 1) FROM n;
            PRAGMA wal_checkpoint(TRUNCATE)
            """,
            connection);
        command.ExecuteNonQuery();
    }
}
