/*
 * Checks that preferences survive restarts, damaged files and failed writes. A restart is played
 * by opening another PreferenceStore on the same path, which sees just what reached the disk.
 * SaveStage opens, sets and flushes one value, so two calls leave a current file and a previous
 * one. ProblemsOf collects what a store reports.
 */
using Harrowmere.Engine.Storage;
using R3;

namespace Harrowmere.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("harrowmere-");

    private string FilePath => Path.Combine(folder.FullName, "preferences.json");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void EveryTypeSurvivesARestartInAFileThatOnlyItsOwnerReads()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("int", -7);
        store.SetLong("long", long.MaxValue);
        store.SetFloat("float", 0.1f);
        store.SetDouble("double", 1.2345678901234567e300);
        store.SetBool("bool", true);
        store.SetString("text", "\"Wren\"\né🙂");
        store.Flush();

        store = Open();
        Assert.Equal((-7, long.MaxValue, 0.1f), (store.GetInt("int"), store.GetLong("long"), store.GetFloat("float")));
        Assert.Equal((1.2345678901234567e300, true), (store.GetDouble("double"), store.GetBool("bool")));
        Assert.Equal("\"Wren\"\né🙂", store.GetString("text"));
        // The fallback is returned for a missing key and also for a key that holds another type.
        Assert.Equal((3, 4), (store.GetInt("absent", 3), store.GetInt("text", 4)));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));

        store.DeleteAll();
        store.Flush();
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void AStreamOfWritesDoesNotPutOffTheTimedFlush()
    {
        var store = Open();
        // 300 frames of 1/60 s make five seconds with a write in each and no Flush. A timer that
        // started over at each write would never run out.
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            store.SetInt("gold", frame);
            store.Tick(1 / 60f);
        }

        Assert.True(Open().HasKey("gold"));
    }

    [Fact]
    public void AFileCutOffAnywhereIsSetAsideAndThePreviousOneIsUsed()
    {
        SaveStage(1);
        SaveStage(2);
        var whole = File.ReadAllBytes(FilePath);

        // Length 0 is included, so an empty file counts as damaged too.
        for (var length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(FilePath, whole[..length]);
            var store = Open();
            Assert.Equal(1, store.GetInt("stage"));
            // The subscription comes after the file was read, so the store has to hand earlier
            // problems to a late subscriber.
            Assert.Single(ProblemsOf(store));
            // Each round sets one more file aside, so the numbers run one ahead of the length:
            // length 0 gives 1. The damaged bytes are kept unchanged.
            Assert.Equal(whole[..length], File.ReadAllBytes($"{FilePath}.unreadable-{length + 1}"));
        }

        SaveStage(3);
        File.Delete(FilePath);
        // Stage 3 was saved when no readable current file was left, so the previous file still
        // holds stage 1 and is used once the current one is gone.
        Assert.Equal(1, Open().GetInt("stage"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedWriteDamagesNothingIsToldOnceAndIsTriedAgain(bool byTheDisk)
    {
        SaveStage(1);
        var store = Open();
        var problems = ProblemsOf(store);

        // A folder where the new file goes fails it as a full disk would; the writer refuses a text this long.
        var obstacle = byTheDisk ? Directory.CreateDirectory(FilePath + ".tmp") : null;
        if (!byTheDisk)
            store.SetString("name", new string('a', 200_000_000));

        store.SetInt("stage", 2);
        store.Flush();
        // Long enough for the timed flush to try again and fail again; the problem must still be
        // told just once.
        store.Tick(5);
        Assert.Single(problems);
        Assert.Equal(1, Open().GetInt("stage"));
        Assert.False(File.Exists(FilePath + ".tmp"));

        if (obstacle is null)
            store.SetString("name", "Wren");
        else
            obstacle.Delete();
        // No new Flush: the failed change to "stage" is still pending and goes out with the timed
        // one.
        store.Tick(5);
        Assert.Equal(2, Open().GetInt("stage"));
    }

    private static List<string> ProblemsOf(PreferenceStore store)
    {
        var problems = new List<string>();
        store.OnProblemAsObservable().Subscribe(problems.Add);
        return problems;
    }

    /// <summary>
    /// Skips forcing the data to the disk, as the tests only need the file's content to be right.
    /// </summary>
    private PreferenceStore Open() => new(FilePath, syncToDisk: false);

    private void SaveStage(int stage)
    {
        var store = Open();
        store.SetInt("stage", stage);
        store.Flush();
    }
}
