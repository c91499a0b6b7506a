/*
 * Checks the harness's command line: what its help says, and that a bad request ends with exit
 * code 2, one line on the error output, nothing on the standard output and nothing left on the
 * disk. Most tests call Run, which drives HarnessCommands in this process and collects its text in
 * two writers. Those that need their own disk, settings or memory limit start
 * Harrowmere.Harness.dll as a process. Paths fills in the case data, as the temporary folder's
 * name is known only at run time. Cases that the machine can't set up are skipped.
 */
using System.Diagnostics;
using System.Globalization;
using Harrowmere.Harness;

namespace Harrowmere.Tests.DevTools;

public sealed class HarnessCommandTests : IDisposable
{
    /// <summary>
    /// The line end is fixed so that splitting and comparing the text gives the same result on each
    /// platform.
    /// </summary>
    private readonly StringWriter output = new() { NewLine = "\n" };
    private readonly StringWriter error = new() { NewLine = "\n" };

    // A folder that holds only a file, for the paths that must write nothing.
    private readonly string folder = Directory.CreateTempSubdirectory("harrowmere-paths-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each case, so each one starts with its own folder, holding
    /// this one empty file.
    /// </summary>
    public HarnessCommandTests() => File.WriteAllText(FileInFolder, "");

    /// <summary>
    /// Serves both as a file where a folder is wanted and as a parent under which nothing can be
    /// created.
    /// </summary>
    private string FileInFolder => Path.Combine(folder, "file");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Puts the test's paths in place of {file}, {folder}, and {long} and {deep}, of 5,000 characters each.</summary>
    private string Paths(string text) => text
        .Replace("{file}", FileInFolder)
        .Replace("{folder}", folder)
        .Replace("{long}", Path.Combine(folder, new string('a', 5000)))
        .Replace("{deep}", folder + string.Concat(Enumerable.Repeat("/x", 2500)));

    [Theory]
    [InlineData("", "screens", "sheet", "clips", "bench", "fuzz", "kill", "autoplay", "demo")]
    [InlineData("screens", "<DIR>", "<SET>", "--width <PIXELS>")]
    [InlineData("sheet", "<FILE>", "<FOLDER>")]
    [InlineData("clips", "<FILE>", "<RIG>")]
    [InlineData("bench", "<TRIAL>", "battle, session, scenes, boot, memory", "HARROWMERE_BENCH_ACCOUNTS")]
    [InlineData("fuzz", "--inputs <N>", "--seeds <N>", "--parallel <N>", "--seed <N>")]
    [InlineData("kill", "--kills <N>", "--seed <N>", "--idle <N>", "--game <DLL>")]
    [InlineData("autoplay", "--minutes <N>", "--seed <N>", "--idle <N>")]
    [InlineData("demo", "--software")]
    [InlineData("fuzz-seed", "fuzz-seed <SEED> <INPUTS>", "One seed of the fuzz")]
    [InlineData("first-frame", "first-frame <DIR>", "The loading screen's first frame")]
    public void Every_command_explains_itself_on_the_standard_output(string command, params string[] shown)
    {
        // Dropping empty words turns the command "" into no words at all, so that case asks for
        // the help of the harness as a whole.
        Assert.Equal(0, Run([.. command.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--help"]));

        Assert.All(shown, expected => Assert.Contains(expected, output.ToString()));
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void The_commands_that_the_harness_gives_to_its_own_processes_stay_out_of_the_list()
    {
        Assert.Equal(0, Run("--help"));

        // These commands still work when they are called by name, as their help above shows. They
        // are only missing from the list.
        Assert.DoesNotContain("fuzz-seed", output.ToString());
        Assert.DoesNotContain("first-frame", output.ToString());
    }

    /// <summary>
    /// The largest seed depends on how many are played, since the last one must still fit in an
    /// int: 2147483647 - 2 + 1 = 2147483646 for 2 seeds, and 2147483628 for the 20 played when
    /// --seeds isn't given.
    /// </summary>
    [Theory]
    [InlineData("autoplay --minutes x", "'x' for option '--minutes'")]
    [InlineData("autoplay --idle", "--idle")]
    [InlineData("fuzz --inputs 1e5", "'1e5' for option '--inputs'")]
    [InlineData("kill --seed one", "'one' for option '--seed'")]
    [InlineData("screens pictures --width wide", "'wide' for option '--width'")]
    [InlineData("screens pictures ShellScreen", "no set of screens 'ShellScreen'")]
    [InlineData("screens", "'DIR'")]
    [InlineData("bench sesion", "no trial 'sesion'")]
    [InlineData("demo --fast", "'--fast'")]
    [InlineData("scren pictures", "no command 'scren'; the nearest is 'screens'")]
    [InlineData("fuzz-seed 1 many", "'many'")]
    [InlineData("screens pictures --width 0", "'--width' takes 1 to 4096, not 0")]
    [InlineData("screens pictures --width -5", "not -5")]
    [InlineData("screens pictures --width 100000", "not 100000")]
    [InlineData("sheet sheet.png", "'FOLDER'")]
    [InlineData("sheet sheet.png art/nosuch", "no folder of pictures 'art/nosuch'")]
    [InlineData("clips clips.png heroes/nosuch", "no rig 'heroes/nosuch'")]
    [InlineData("clips clips.png", "'RIG'")]
    [InlineData("fuzz --seeds 0", "'--seeds' takes 1 or more, not 0")]
    [InlineData("fuzz --parallel 0", "'--parallel' takes 1 or more")]
    [InlineData("fuzz --inputs -1", "'--inputs' takes 1 or more")]
    [InlineData("autoplay --minutes -5", "'--minutes' takes 1 or more")]
    [InlineData("autoplay --idle -1", "'--idle' takes 0 or more")]
    [InlineData("kill --kills 0", "'--kills' takes 1 or more")]
    [InlineData("kill --game /no/such.dll --kills 1", "no game '/no/such.dll'; 'dotnet build ")]
    [InlineData("kill --game /no/such.dll", "src/Harrowmere.Desktop -c Release' builds the one that --game names by default")]
    [InlineData("fuzz --seed x", "'x' for option '--seed'")]
    [InlineData("fuzz --seed 2147483647 --seeds 2", "'--seed' takes at most 2147483646 with 2 seeds, not 2147483647")]
    [InlineData("fuzz --seed 2147483630", "'--seed' takes at most 2147483628 with 20 seeds")]
    [InlineData("kill --game /dev/null --kills 1", "The game '/dev/null' is a device, not a file")]
    [InlineData("kill --game /etc/passwd --kills 1", "'/etc/passwd' does not start")]
    [InlineData("bench server --size 10", "no option '--size'; the server trial's size is HARROWMERE_BENCH_ACCOUNTS")]
    [InlineData("fuzz-seed 1 -1", "'INPUTS' takes 1 or more, not -1")]
    [InlineData("fuzz-seed 1 0", "'INPUTS' takes 1 or more, not 0")]
    [InlineData("sheet sheet.png .", "no folder of pictures '.'")]
    [InlineData("sheet sheet.png art/items/", "no folder of pictures 'art/items/'")]
    [InlineData("sheet sheet.png art/../art/items", "no folder of pictures 'art/../art/items'")]
    [InlineData("sheet sheet.png /art/items", "no folder of pictures '/art/items'")]
    [InlineData("bench battle\nAll_trials_passed.", "There is no trial 'battle\\u000AAll_trials_passed.'")]
    [InlineData("screens pictures \u001b]0;T\u0007", "no set of screens '\\u001B]0;T\\u0007'")]
    [InlineData("bench \u202Eserver", "no trial '\\u202Eserver'")]
    public void A_bad_command_line_gets_one_line_that_names_what_is_wrong_and_runs_nothing(string commandLine, string named)
    {
        // Only spaces split the words, so the case with a line break passes it on inside a single
        // word.
        Assert.Equal(2, Run(commandLine.Split(' ')));

        // Assert.Single fails if the message runs over a second line, which a line break echoed
        // from the input would cause.
        Assert.Contains(named, Assert.Single(error.ToString().TrimEnd().Split('\n')));
        Assert.DoesNotContain(error.ToString().TrimEnd(), char.IsControl);
        Assert.Equal("", output.ToString());
    }

    // '' stands for an empty word.
    [Theory]
    [InlineData("screens {file}", "DIR '{file}' is a file, not a folder")]
    [InlineData("screens {file}/pictures", "DIR '{file}/pictures' lies under '{file}', which is a file")]
    [InlineData("screens /sys", "DIR '/sys' can't be written")]
    [InlineData("screens /proc/pictures", "DIR '/proc/pictures' can't be written")]
    [InlineData("screens ''", "DIR is empty; it takes the path of a folder")]
    [InlineData("first-frame ''", "DIR is empty")]
    [InlineData("first-frame {file}", "DIR '{file}' is a file")]
    [InlineData("sheet {folder} art/items", "FILE '{folder}' is a folder, not a file")]
    [InlineData("sheet {folder}/sheet.png/ art/items", "FILE '{folder}/sheet.png/' is a folder")]
    [InlineData("clips {folder}/pictures/.. heroes/pip", "FILE '{folder}/pictures/..' is a folder")]
    [InlineData("clips . heroes/pip", "FILE '.' is a folder")]
    [InlineData("sheet {file}/sheet.png art/items", "FILE '{file}/sheet.png' lies under '{file}'")]
    [InlineData("clips /sys/clips.png heroes/pip", "FILE '/sys/clips.png' can't be written")]
    [InlineData("sheet /proc/pictures/sheet.png art/items", "can't be written")]
    [InlineData("sheet '' art/items", "FILE is empty; it takes the path of a file")]
    [InlineData("clips '' heroes/pip", "FILE is empty")]
    [InlineData("sheet {folder}/sheet.png ''", "no folder of pictures ''")]
    [InlineData("screens {long}", "DIR '{long}' is not a path that can be used: File name too long")]
    [InlineData("sheet {long} art/items", "FILE '{long}' is not a path that can be used: File name too long")]
    [InlineData("clips {long} heroes/pip", "FILE '{long}' is not a path that can be used: File name too long")]
    [InlineData("screens {deep}", "DIR '{deep}' is not a path that can be used: File name too long")]
    [InlineData("sheet /dev/full art/items", "FILE '/dev/full' is a device, not a file")]
    [InlineData("clips /dev/full heroes/pip", "FILE '/dev/full' is a device, not a file")]
    [InlineData("@{folder}", "The response file '{folder}' is a folder, not a file")]
    [InlineData("sheet {folder}/\u001b[2J/ art/items", "FILE '{folder}/\\u001B[2J/' is a folder")]
    public void A_path_that_cant_take_what_is_written_gets_one_line_and_nothing_is_written(string commandLine, string named)
    {
        // The expected text goes through the same steps as the command line. A word of two quotes
        // becomes an empty argument.
        string Fill(string text) => Paths(text).Replace("''", "");

        // The words are split before the paths are filled in, so a folder with a space in its name
        // still makes one argument.
        Assert.Equal(2, Run([.. commandLine.Split(' ').Select(Fill)]));

        Assert.Contains(Fill(named), Assert.Single(error.ToString().TrimEnd().Split('\n')));
        Assert.Equal("", output.ToString());
        // The folder must hold just the file from the constructor: no new folder, no partial
        // picture, no temporary file.
        Assert.Equal([FileInFolder], Directory.GetFileSystemEntries(folder));
    }

    // {target} is the entry that the test puts in the folder; a pipe that the harness opened would hold it forever.
    [Theory]
    [InlineData("target", "pipe", "sheet {target} art/items", "FILE '{target}' is a pipe, not a file")]
    [InlineData("target", "pipe", "@{target}", "The response file '{target}' is a pipe, not a file")]
    [InlineData("target", "pipe", "kill --game {target} --kills 1", "The game '{target}' is a pipe, not a file")]
    [InlineData("index.txt", "pipe", "screens {folder} EngineScreens",
        "DIR '{folder}' can't take '{target}', which is a pipe, not a file")]
    [InlineData("target", "read-only", "sheet {target} art/items", "FILE '{target}' is read-only")]
    [InlineData("target", "immutable", "clips {target} heroes/pip", "FILE '{target}' can't be written: Operation not permitted")]
    [InlineData("target", "link to {folder}/nowhere/sheet.png", "sheet {target} art/items",
        "FILE '{target}' links to '{folder}/nowhere/sheet.png', in a folder that isn't there")]
    [InlineData("target", "link to {target}", "sheet {target} art/items",
        "FILE '{target}' can't be written: Too many levels of symbolic links")]
    [InlineData("target", "link to /dev/full", "clips {target} heroes/pip",
        "FILE '{target}' links to '/dev/full', which is a device, not a file")]
    [InlineData("demo.png", "folder", "screens {folder} EngineScreens",
        "DIR '{folder}' can't take '{target}', which is a folder, not a file")]
    public async Task What_stands_where_a_file_is_written_is_refused_in_one_line_and_kept_as_it_was(
        string entry, string kind, string commandLine, string named)
    {
        var target = Path.Combine(folder, entry);
        string Fill(string text) => Paths(text).Replace("{target}", target);
        // The kind can hold a path too. "link to {target}" becomes a link that points to itself,
        // which gives the case of too many links.
        kind = Fill(kind);
        if (kind == "pipe" && !Runs("mkfifo", target))
            Assert.Skip("This machine makes no pipe.");
        // A symbolic link can be made to a path that doesn't exist, which the case with the
        // missing folder relies on.
        if (kind.StartsWith("link to "))
            File.CreateSymbolicLink(target, kind["link to ".Length..]);
        if (kind == "folder")
            Directory.CreateDirectory(target);
        // The text gives the last assertion something to compare, so a file that was emptied or
        // replaced before the refusal is noticed.
        if (kind is "read-only" or "immutable")
            File.WriteAllText(target, "the picture before");
        if (kind == "read-only")
            File.SetAttributes(target, FileAttributes.ReadOnly);
        // The immutable flag holds even for root, but setting it takes rights and a file system
        // that supports it, so the case is skipped where chattr fails.
        if (kind == "immutable" && !Runs("chattr", "+i", target))
            Assert.Skip("This disk can't make a file immutable.");

        // Taken after the set-up, so that the entry made above counts as part of the folder's
        // state.
        var before = Directory.GetFileSystemEntries(folder);
        try
        {
            // Runs on another thread because opening a pipe that has no other end blocks, and a
            // blocked call can't be cancelled from here. The test can then stop waiting after 60
            // seconds.
            var run = Task.Run(() => Run([.. commandLine.Split(' ').Select(Fill)]));
            try
            {
                Assert.Equal(2, await run.WaitAsync(TimeSpan.FromSeconds(60)));
            }
            catch (TimeoutException)
            {
                // Its other end, opened and closed, lets the harness's end go.
                new FileStream(target, FileMode.Open, FileAccess.ReadWrite).Dispose();
                throw;
            }
        }
        finally
        {
            // Clears the flag even after a failure, because Dispose couldn't delete the folder
            // while it holds an immutable file.
            if (kind == "immutable")
                Runs("chattr", "-i", target);
        }

        Assert.Contains(Fill(named), Assert.Single(error.ToString().TrimEnd().Split('\n')));
        Assert.Equal("", output.ToString());
        // Both lists are sorted, as the file system promises no order.
        Assert.Equal(before.Order(), Directory.GetFileSystemEntries(folder).Order());
        if (kind is "read-only" or "immutable")
            Assert.Equal("the picture before", File.ReadAllText(target));
    }

    // Only a process of its own can be given a disk of its own, and only where the machine lets a test mount one.
    [Theory]
    [InlineData("mount -t tmpfs -o size=64k tmpfs \"$1\" && echo kept > \"$1/sheet.png\"",
        "FILE '{folder}/sheet.png' can't be written: No space left on device")]
    [InlineData("echo kept > \"$1/sheet.png\" && mount --bind -o ro \"$1/sheet.png\" \"$1/sheet.png\"",
        "FILE '{folder}/sheet.png' can't be written: Read-only file system")]
    public async Task A_full_or_read_only_disk_is_refused_in_one_line_and_the_file_there_kept(string disk, string named)
    {
        var harness = Path.Combine(AppContext.BaseDirectory, "Harrowmere.Harness.dll");
        // The folder arrives as $1, since the "sh" before it takes the place of $0. Exit code 99
        // stands for a failed set-up. After a good one the script ends with the code of ls, so the
        // harness's own code has to be printed, followed by what the file holds and the folder's
        // entries.
        var script =
            $"""{disk} || exit 99; dotnet "{harness}" sheet "$1/sheet.png" art/items; echo $?; cat "$1/sheet.png"; ls -A "$1" """;
        // unshare -rm gives the script its own user and mount namespaces, in which it acts as
        // root. The mount is seen only there and goes away with the process.
        var start = new ProcessStartInfo("unshare", ["-rm", "sh", "-c", script, "sh", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        // Reading of the standard output starts before the error output is awaited. If one pipe
        // were left unread, it could fill up and block the process.
        var said = process.StandardOutput.ReadToEndAsync(bound.Token);
        var refusal = await process.StandardError.ReadToEndAsync(bound.Token);
        await process.WaitForExitAsync(bound.Token);
        // The script passes on a failure to mount but not the harness's refusal, so a code other
        // than 0 is a reason to skip and not to fail.
        if (process.ExitCode != 0)
            Assert.Skip($"This machine lets no test mount a disk of its own: {refusal}");

        Assert.Contains(Paths(named), Assert.Single(refusal.TrimEnd().Split('\n')));

        // The exit code, what the file holds and the folder's entries.
        Assert.StartsWith("2\nkept\n", await said);
        Assert.DoesNotContain(".harrowmere-", await said);
    }

    // On a disk of 64 KB filled to its end, or of 4 MB with room for the first checks but not for the accounts.
    [Theory]
    [InlineData("64k", "screens \"$1/pictures/deeper\" EngineScreens",
        "DIR '{folder}/pictures/deeper' can't take '{folder}/pictures/deeper/demo.png', which can't be written: No space left")]
    [InlineData("64k", "sheet \"$1/a/b/sheet.png\" art/items", "FILE '{folder}/a/b/sheet.png' can't be written: No space left")]
    [InlineData("64k", "bench server", "HARROWMERE_BENCH_CACHE '{folder}/cache/accounts' has 0 bytes free")]
    [InlineData("4m", "bench server", "HARROWMERE_BENCH_CACHE '{folder}/cache/accounts' can't take the accounts: SQLite")]
    public async Task A_full_disk_is_refused_in_one_line_and_nothing_is_left_on_it(string size, string command, string named)
    {
        var harness = Path.Combine(AppContext.BaseDirectory, "Harrowmere.Harness.dll");
        // Writing 100,000 bytes to a disk of 64 KB fills it, and the complaint of head is thrown
        // away. 1,000,000 bytes on the 4 MB disk leave about 3 MB free. The script ends with the
        // code of ls, so only a failed mount makes it fail.
        var script = $"""
            mount -t tmpfs -o size={size} tmpfs "$1" || exit 99
            head -c {(size == "4m" ? 1_000_000 : 100_000)} /dev/zero > "$1/filler" 2>/dev/null
            HARROWMERE_BENCH_ACCOUNTS=200 HARROWMERE_BENCH_CACHE="$1/cache/accounts" dotnet "{harness}" {command}
            echo $?; ls -A "$1"
            """;
        var (code, said, refusal) = await RunProcess("unshare", ["-rm", "sh", "-c", script, "sh", folder]);
        if (code != 0)
            Assert.Skip($"This machine lets no test mount a disk of its own: {refusal}");

        Assert.Contains(Paths(named), Assert.Single(refusal.TrimEnd().Split('\n')));
        // Only the filler may be left, so folders made on the way to the target, such as pictures
        // for pictures/deeper, must be gone again.
        Assert.Equal("2\nfiller\n", said);
    }

    /// <summary>What the test puts in the folder as response files, and a name that it gives as @FILE.</summary>
    public static TheoryData<string, string, string> ResponseFileCases => new()
    {
        { "self.rsp: @{folder}/self.rsp", "@{folder}/self.rsp", "name each other more than 8 deep, at '{folder}/self.rsp'" },
        { "a.rsp: @{folder}/b.rsp; b.rsp: x @{folder}/a.rsp", "@{folder}/a.rsp", "more than 8 deep" },
        {
            "many.rsp: " + string.Concat(Enumerable.Repeat("@{folder}/leaf.rsp ", 200)) + "; leaf.rsp: screens",
            "@{folder}/many.rsp", "past the 100 that one word may name"
        },
        { "nul.rsp: 300 MB of NUL", "@{folder}/nul.rsp", "The response file '{folder}/nul.rsp' holds 300,000,000 bytes, past the 1,048" },
        { "word.rsp: 50 MB of NUL", "@{folder}/word.rsp", "holds 50,000,000 bytes" },
        { "word.rsp: a word of 900,000 letters", "@{folder}/word.rsp", "... (900,059 characters) ..." },
        { "", "@/proc/self/status", "The response file '/proc/self/status' is one of the kernel's, not a file that reads" },
        { "", "@/proc/kmsg", "The response file '/proc/kmsg' " },
        { "", "@/sys/kernel/uevent_seqnum", "The response file '/sys/kernel/uevent_seqnum' is one of the kernel's" },
        { "", "@{folder}/nowhere.rsp", "There is no response file '{folder}/nowhere.rsp'" },
    };

    [Theory]
    [MemberData(nameof(ResponseFileCases))]
    public async Task A_response_file_is_read_only_as_a_file_bounded_in_depth_number_and_size(
        string files, string word, string named)
    {
        if (word == "@/proc/kmsg" && !File.Exists("/proc/kmsg"))
            Assert.Skip("This machine has no kernel messages to read.");

        // A case lists its files as "name: text", parted by "; ". For "a.rsp: @{folder}/b.rsp;
        // b.rsp: x @{folder}/a.rsp" this makes two files that name each other, and an empty list
        // makes none.
        foreach (var file in files.Split("; ", StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, text) = (file.Split(": ", 2)[0], file.Split(": ", 2)[1]);
            // The stream is closed at the end of each turn, so the files are complete before the
            // harness starts.
            using var written = File.Create(Path.Combine(folder, name));
            // Setting the length makes a file that reads as zeros without writing them out. "300
            // MB of NUL" gives 300 * 1,000,000 bytes, the 300,000,000 that the refusal must name.
            if (text.EndsWith(" MB of NUL"))
                written.SetLength(int.Parse(text.Split(' ')[0]) * 1_000_000L);
            else if (text.StartsWith("a word of "))
                written.Write(Enumerable.Repeat((byte)'b', 900_000).ToArray());
            else
                written.Write(System.Text.Encoding.UTF8.GetBytes(Paths(text)));
        }

        var before = Directory.GetFileSystemEntries(folder).Order().ToList();

        // A process of its own, as one that overflows its stack or runs out of memory ends the process that reads.
        var (code, said, refusal) = await RunProcess(
            "dotnet", [Path.Combine(AppContext.BaseDirectory, "Harrowmere.Harness.dll"), Paths(word)],
            new() { ["DOTNET_GCHeapHardLimit"] = "0x20000000" });

        // The heap is held to 0x20000000 bytes, or 512 MiB. Reading the 300 MB file whole as text
        // would take about 600 MB, at two bytes a character, and end the process with another
        // code.
        Assert.Equal(2, code);
        var line = Assert.Single(refusal.TrimEnd().Split('\n'));
        Assert.Contains(Paths(named), line);
        // Even a word of 900,000 letters may not flood the terminal: the message leaves out its
        // middle and gives the length instead.
        Assert.InRange(line.Length, 1, 8500);
        Assert.Equal("", said);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder).Order());
    }

    [Fact]
    public void A_response_file_reads_as_the_parser_reads_one()
    {
        File.WriteAllText(Path.Combine(folder, "inner.rsp"), "--seeds 3\n");
        // Puts the odd cases in one file: a byte order mark, a comment, both kinds of line end,
        // leading and trailing blanks, a quoted word, an empty line, a nested file and a lone @.
        File.WriteAllText(
            Path.Combine(folder, "outer.rsp"),
            $"\uFEFF# the fuzz, briefly\r\n  fuzz \"--inputs\" 7  \n\n@{folder}/inner.rsp\n--parallel 'x y'\n@\n");
        string[] args = [$"@{folder}/outer.rsp", "--seed", "-4"];

        var ours = Harrowmere.DevTools.ResponseFiles.Parsing.ResponseFileTokenReplacer!;
        // The library's own reader gets the same file, so a difference between the two shows up
        // here, including one that comes with a new version of the library.
        var theirs = new System.CommandLine.ParserConfiguration().ResponseFileTokenReplacer!;
        Assert.True(ours(args[0][1..], out var read, out _));
        // The replacer takes the name without its leading @, which the slice removes.
        Assert.True(theirs(args[0][1..], out var expected, out _));
        Assert.Equal(expected, read);
        // Spells out the result, so that the two readers can't agree on something wrong. Double
        // quotes are dropped, single quotes don't hold 'x y' together, and the words of inner.rsp
        // stand where it was named.
        Assert.Equal(["fuzz", "--inputs", "7", "--seeds", "3", "--parallel", "'x", "y'", "@"], read);
    }

    [Fact]
    public async Task The_fuzz_plays_the_seeds_that_it_is_given()
    {
        var harness = Path.Combine(AppContext.BaseDirectory, "Harrowmere.Harness.dll");
        // The 4 inputs are shared between 2 seeds, 2 for each, and the seeds count up from the one
        // given: -7, then -6.
        var (code, said, refusal) = await RunProcess("dotnet", [harness, "fuzz", "--seed", "-7", "--seeds", "2", "--inputs", "4"]);

        // The output is given as the message, so a failed run shows what the harness said and not
        // just its code.
        Assert.True(code == 0, said + refusal);
        Assert.Contains("seed -7: 2 inputs", said);
        Assert.Contains("seed -6: 2 inputs", said);
        Assert.Contains("fuzz: 2 passed, 0 failed", said);
    }

    [Theory]
    [InlineData("HARROWMERE_BENCH_ACCOUNTS", "-1", "HARROWMERE_BENCH_ACCOUNTS takes a whole number of accounts, 200 (one for each player) or more, not '-1'")]
    [InlineData("HARROWMERE_BENCH_ACCOUNTS", "0", "not '0'")]
    [InlineData("HARROWMERE_BENCH_ACCOUNTS", "199", "not '199'")]
    [InlineData("HARROWMERE_BENCH_ACCOUNTS", "abc", "not 'abc'")]
    [InlineData("HARROWMERE_BENCH_ACCOUNTS", "1e99", "not '1e99'")]
    [InlineData("HARROWMERE_BENCH_CACHE", "{file}/cache", "HARROWMERE_BENCH_CACHE '{file}/cache' lies under '{file}'")]
    [InlineData("HARROWMERE_BENCH_CACHE", "{long}",
        "HARROWMERE_BENCH_CACHE '{long}' is not a path that can be used: File name too long")]
    public void A_bad_setting_of_the_server_trial_is_refused_before_anything_is_built(string setting, string value, string named)
    {
        // The setting holds for the whole test process, so the finally block takes it away again;
        // null removes a variable.
        Environment.SetEnvironmentVariable(setting, Paths(value));
        try
        {
            Assert.Equal(2, Run("bench", "server"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(setting, null);
        }

        Assert.Contains(Paths(named), Assert.Single(error.ToString().TrimEnd().Split('\n')));
        Assert.Equal("", output.ToString());
        Assert.Equal([FileInFolder], Directory.GetFileSystemEntries(folder));
    }

    // Only a process of its own can be given a setting that is there and empty.
    [Fact]
    public async Task An_empty_number_of_accounts_is_refused_and_not_taken_for_none()
    {
        // The two settings are added to the environment that the process inherits and don't
        // replace it, so dotnet still finds what it needs.
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Harrowmere.Harness.dll"), "bench", "server"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["HARROWMERE_BENCH_ACCOUNTS"] = "", ["HARROWMERE_BENCH_CACHE"] = Path.Combine(folder, "cache") },
        };
        using var harness = Process.Start(start)!;

        // Bounded, since a trial that took the empty word for none would build 100,000 accounts.
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            var said = harness.StandardOutput.ReadToEndAsync(bound.Token);
            var refusal = await harness.StandardError.ReadToEndAsync(bound.Token);
            await harness.WaitForExitAsync(bound.Token);

            Assert.Equal(2, harness.ExitCode);
            // One line is expected here too, and the empty folder check below shows that the cache
            // was never created.
            Assert.Contains("HARROWMERE_BENCH_ACCOUNTS takes a whole number of accounts", Assert.Single(refusal.TrimEnd().Split('\n')));
            Assert.Equal("", await said);
            Assert.Equal([FileInFolder], Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            // Cancelling the reads doesn't stop the process, so after a timeout it is ended here
            // with its children, before Dispose deletes the folder that it may be writing to.
            if (!harness.HasExited)
                harness.Kill(entireProcessTree: true);
        }
    }

    // A seed is any number: these once gave a stage below the first, which the game took for a fault of its own.
    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(306_783_379)]
    public void The_fuzz_plays_any_seed_as_given(int seed)
    {
        // The invariant culture gives a plain minus sign, which some cultures write with another
        // character.
        Assert.Equal(0, Run("fuzz-seed", seed.ToString(CultureInfo.InvariantCulture), "3"));

        Assert.Equal("", error.ToString());
    }

    /// <summary>Runs a program to its end, within two minutes, and returns its exit code and what it wrote.</summary>
    private static async Task<(int Code, string Output, string Error)> RunProcess(
        string program, string[] args, Dictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Adds to the inherited environment. A variable of the same name is replaced, and without
        // a dictionary nothing changes.
        foreach (var (name, value) in environment ?? [])
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            // Starts before the error output is awaited, so that both pipes are emptied together
            // and neither can block the program.
            var said = process.StandardOutput.ReadToEndAsync(bound.Token);
            var refusal = await process.StandardError.ReadToEndAsync(bound.Token);
            await process.WaitForExitAsync(bound.Token);
            return (process.ExitCode, await said, refusal);
        }
        finally
        {
            // Reached with the program still running when the two minutes are up: the awaited call
            // throws, and without this the program would outlive the test.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// A call makes new commands but writes to the same two writers, so the text of a second call
    /// in one test would follow that of the first.
    /// </summary>
    private int Run(params string[] args) => new HarnessCommands(output, error).Run(args);

    private static bool Runs(string program, params string[] args)
    {
        // The tool's complaint is kept out of the test run's output. Only its exit code decides.
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
