/*
 * Checks how FilesAside puts files away as path.kind-number, by moving the file itself or by
 * having a callback write a copy. A new file takes the number after the highest one present, and
 * the newest three of a kind stay. Both tests work in a temporary folder that Dispose deletes.
 */
using Harrowmere.Engine.Storage;

namespace Harrowmere.Engine.Tests.Storage;

public sealed class FilesAsideTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("harrowmere-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// With 2 and 9 present the next number is 10, so gaps aren't filled. With 1 to 7 present,
    /// adding 8 removes 1 to 5 in one go, not just the oldest.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, "1")]
    [InlineData(new[] { 1, 2 }, 1, "1 2 3")]
    [InlineData(new int[0], 5, "3 4 5")]
    [InlineData(new[] { 2, 9 }, 1, "2 9 10")]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 1, "6 7 8")]
    public void OnlyTheNewestThreeOfAKindAreKeptAndNumbersGoOnFromTheHighest(int[] before, int added, string after)
    {
        var path = Path.Combine(folder.FullName, "device-id");
        foreach (var number in before)
            File.WriteAllText($"{path}.damaged-{number}", $"old {number}");

        // Files of other kinds, and others that only look alike, are left alone.
        string[] others = ["device-id.backup.damaged-1", "device-id.damaged-1.tmp", "device-id.damaged-x", "device-id.lost-account-1"];
        foreach (var other in others)
            File.WriteAllText(Path.Combine(folder.FullName, other), "");

        for (var i = 0; i < added; i++)
        {
            // Written anew in each round, because Move takes the file away.
            File.WriteAllText(path, $"new {i}");
            FilesAside.Move(path, "damaged");
        }

        // The pattern also finds the look-alikes ending in "1.tmp" and "x", so only suffixes made
        // of digits count. Sorting them as numbers puts 10 after 9.
        var kept = folder.GetFiles("device-id.damaged-*").Select(file => file.Name["device-id.damaged-".Length..])
            .Where(suffix => suffix.All(char.IsAsciiDigit)).Select(int.Parse).Order();
        Assert.Equal(after, string.Join(' ', kept));
        // The highest number must hold the text written last, which proves that the newest file
        // wasn't the one dropped.
        Assert.Equal($"new {added - 1}", File.ReadAllText($"{path}.damaged-{after.Split(' ')[^1]}"));
        Assert.All(others, other => Assert.True(File.Exists(Path.Combine(folder.FullName, other))));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ACopyIsWrittenAsideUnderTheNextNumberAndTheOldestGoes()
    {
        var path = Path.Combine(folder.FullName, "preferences.json");
        for (var i = 1; i <= 4; i++)
        {
            // The callback is handed the chosen path and does the writing; Add returns that same
            // path.
            var copy = FilesAside.Add(path, "lost-account", aside => File.WriteAllText(aside, $"copy {i}"));
            Assert.Equal($"{path}.lost-account-{i}", copy);
        }

        Assert.Equal(
            ["copy 2", "copy 3", "copy 4"],
            folder.GetFiles("preferences.json.lost-account-*").OrderBy(file => file.Name).Select(file => File.ReadAllText(file.FullName)));
    }
}
