using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Server.Tests;

/// <summary>What the host does with what an operator may give it at its start: addresses, folders and signals.</summary>
public sealed partial class HostStartTests : ServerTest
{
    private const string Listens = "Give each as http://IP:PORT or https://IP:PORT, such as http://127.0.0.1:5000; * for IP listens on "
        + "every address of this machine.";

    private string Data => Path.Combine(Folder, "hosted");

    private const string Ports = "Give each port of ASPNETCORE_HTTP_PORTS and ASPNETCORE_HTTPS_PORTS as a number up to 65535, separated "
        + "by ;, such as 8080; each listens on every address of this machine.";

    /// <summary>
    /// Addresses that Kestrel would read as a host name on port 80, or as nothing, and listen for on every interface or
    /// on its default, or that would take a port twice; as --urls, or as the variables that the web host reads, and what
    /// the refusal names as tried.
    /// </summary>
    public static TheoryData<string, string, string, string> AddressesNotWhole => new()
    {
        { "--urls", "http://127.0.0.1:notaport", "http://127.0.0.1:notaport", "'http://127.0.0.1:notaport' is not an address" },
        { "--urls", "http://127.0.0.1", "http://127.0.0.1", "'http://127.0.0.1' is not an address" },
        { "--urls", "http://127.0.0.1:99999", "http://127.0.0.1:99999", "'http://127.0.0.1:99999' is not an address" },
        { "--urls", "127.0.0.1:5000", "127.0.0.1:5000", "'127.0.0.1:5000' is not an address" },
        { "--urls", "ftp://127.0.0.1:5000", "ftp://127.0.0.1:5000", "'ftp://127.0.0.1:5000' is not an address" },
        { "--urls", "http://example.invalid:5000", "http://example.invalid:5000", "'http://example.invalid:5000' is not an address" },
        { "--urls", "http://127.0.0.1:0/game", "http://127.0.0.1:0/game", "'http://127.0.0.1:0/game' is not an address" },
        { "--urls", "nonsense", "nonsense", "'nonsense' is not an address" },
        { "--urls", "http://127.0.0.1:0;nonsense", "http://127.0.0.1:0;nonsense", "'nonsense' is not an address" },
        { "--urls", "", "\"\"", "--urls names no address." },
        { "--urls", " ; ", " ; ", "--urls names no address." },
        { "DOTNET_URLS", "nonsense", "nonsense", "'nonsense' is not an address" },
        { "URLS", "http://127.0.0.1", "http://127.0.0.1", "'http://127.0.0.1' is not an address" },
        {
            "HARROWMERE_Kestrel__Endpoints__a__Url", "http://host.example:22231", "http://host.example:22231",
            "'http://host.example:22231' of HARROWMERE_Kestrel__Endpoints__a__Url is not an address"
        },
        {
            "ASPNETCORE_Kestrel__Endpoints__a__Url", "http://notanip:22232", "http://notanip:22232",
            "'http://notanip:22232' of ASPNETCORE_Kestrel__Endpoints__a__Url is not an address"
        },
        {
            "Kestrel__Endpoints__a__Url", "http://127.0.0.1:99999", "http://127.0.0.1:99999",
            "'http://127.0.0.1:99999' of Kestrel__Endpoints__a__Url is not an address"
        },
        {
            "--Kestrel:Endpoints:a:Url", "http://[::1]", "http://[::1]", "'http://[::1]' of --Kestrel:Endpoints:a:Url is not an address"
        },
        { "ASPNETCORE_URLS", "http://127.0.0.1:notaport", "http://127.0.0.1:notaport", "'http://127.0.0.1:notaport' is not an address" },
        { "ASPNETCORE_HTTP_PORTS", "abc", "http://*:abc", "'abc' of ASPNETCORE_HTTP_PORTS is not a port." },
        { "ASPNETCORE_HTTP_PORTS", "8080;+80", "http://*:8080;http://*:+80", "'+80' of ASPNETCORE_HTTP_PORTS is not a port." },
        { "ASPNETCORE_HTTPS_PORTS", "65536", "https://*:65536", "'65536' of ASPNETCORE_HTTPS_PORTS is not a port." },
        { "ASPNETCORE_HTTPS_PORTS", "", "\"\"", "ASPNETCORE_HTTPS_PORTS names no port." },
        { "ASPNETCORE_HTTP_PORTS", "8080;8080", "http://*:8080;http://*:8080", "'http://*:8080' is given twice." },
    };

    [Theory]
    [MemberData(nameof(AddressesNotWhole))]
    public void AnAddressThatDoesNotParseWholeIsRefusedInOneLineBeforeTheFolderIsRead(
        string given, string urls, string tried, string reason)
    {
        var isOption = given.StartsWith("--", StringComparison.Ordinal);
        string[] arguments = isOption ? [given, urls] : [];
        var environment = isOption ? HostProcess.OwnSecrets : new(HostProcess.OwnSecrets) { [given] = urls };

        var (code, output) = HostProcess.Refuse([.. arguments, "--data-dir", Data], environment);

        Assert.Equal(3, code);
        Assert.StartsWith($"The server can't start: it can't listen on {tried}: {reason}", output);
        Assert.EndsWith(given.EndsWith("_PORTS", StringComparison.Ordinal) ? Ports : Listens, output);
        Assert.DoesNotContain("\n", output);
        Assert.False(Directory.Exists(Data));
    }

    [Fact]
    public async Task HttpsIsServedWithTheCertificateOfTheSettingsAndRefusedInOneLineWithoutOne()
    {
        // As --urls, and as the port of the variable, which the web host makes into an address of every interface.
        foreach (var (arguments, variable, tried) in new[]
        {
            (new[] { "--urls", "https://127.0.0.1:0" }, "", "https://127.0.0.1:0"),
            ([], "ASPNETCORE_HTTPS_PORTS", "https://*:0"),
        })
        {
            var environment = new Dictionary<string, string>(HostProcess.OwnSecrets);
            if (variable.Length > 0)
                environment[variable] = "0";

            var (code, output) = HostProcess.Refuse([.. arguments, "--data-dir", Data], environment);
            Assert.Equal(3, code);
            Assert.Equal(
                $"The server can't start: it can't listen on {tried}: HTTPS needs a certificate: give its file with "
                    + "--Kestrel:Certificates:Default:Path FILE, and with --Kestrel:Certificates:Default:KeyPath KEY for a PEM certificate's key.",
                output);
        }

        // As an operator gives it one of their own: a certificate and its key in PEM files, through variables.
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        var (certificateFile, keyFile) = (Path.Combine(Folder, "server.pem"), Path.Combine(Folder, "server.key"));
        File.WriteAllText(certificateFile, certificate.ExportCertificatePem());
        File.WriteAllText(keyFile, key.ExportPkcs8PrivateKeyPem());

        using var host = HostProcess.Start(
            ["--urls", "https://127.0.0.1:0", "--data-dir", Data],
            new Dictionary<string, string>(HostProcess.OwnSecrets)
            {
                ["HARROWMERE_Kestrel__Certificates__Default__Path"] = certificateFile,
                ["HARROWMERE_Kestrel__Certificates__Default__KeyPath"] = keyFile,
            });
        var handler = new SocketsHttpHandler { UseProxy = false };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, presented, _, _) =>
            presented is not null && presented.GetCertHashString() == certificate.GetCertHashString();
        using var http = host.CreateClient(handler);
        Assert.Equal("https", http.BaseAddress!.Scheme);
        Assert.Contains("db_path", await http.GetStringAsync("content/client_metadata.json"));
    }

    [Fact]
    public void ASecondHostOnTheFolderIsRefusedAtOnceAndTheLockGoesWithTheProcess()
    {
        using (var first = HostProcess.Start(Data))
        {
            new Player(first.CreateClient()).Do("login", new { uid = "far away" });

            // On another port, and with the same.
            foreach (var urls in new[] { "http://127.0.0.1:0", first.CreateClient().BaseAddress!.ToString().TrimEnd('/') })
            {
                var (code, output) = HostProcess.Refuse(["--urls", urls, "--data-dir", Data, "--dev"], HostProcess.OwnSecrets);
                Assert.Equal(1, code);
                Assert.Equal(
                    $"The server can't start: another server, process {first.Id}, runs on --data-dir {Data}. Stop it, or give this one "
                        + "a folder of its own.",
                    output);
            }

            // The first one serves on as before.
            new Player(first.CreateClient()).Do("login", new { uid = "far away" });
            first.Kill();
        }

        using var next = HostProcess.Start(Data);
        Assert.Contains("without a clean stop before it", next.Output);
    }

    /// <summary>What is done to the lock's file while a host runs, or before a start: none of it lets a second host in.</summary>
    public static TheoryData<string> WaysRoundTheLock => ["renamed", "deleted", "held by a host of an earlier build"];

    [Theory]
    [MemberData(nameof(WaysRoundTheLock))]
    public void TheLockHoldsTheFolderAndNotJustAFileInIt(string way)
    {
        var lockFile = Path.Combine(Data, "running.lock");
        if (way == "held by a host of an earlier build")
        {
            // Which locked the file alone, as this process does here, and had not yet named itself in the file beside it.
            Directory.CreateDirectory(Data);
            using var earlier = new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var (code, output) = HostProcess.Refuse(["--urls", "http://127.0.0.1:0", "--data-dir", Data, "--dev"], HostProcess.OwnSecrets);
            Assert.Equal(1, code);
            Assert.Equal(
                $"The server can't start: another server, another process, runs on --data-dir {Data}. Stop it, or give this one a "
                    + "folder of its own.",
                output);
            return;
        }

        using var first = HostProcess.Start(Data);
        if (way == "renamed")
            File.Move(lockFile, Path.Combine(Data, "moved.lock"));
        else
            File.Delete(lockFile);

        var (refused, said) = HostProcess.Refuse(["--urls", "http://127.0.0.1:0", "--data-dir", Data, "--dev"], HostProcess.OwnSecrets);
        Assert.Equal(1, refused);
        Assert.Equal(
            $"The server can't start: another server, process {first.Id}, runs on --data-dir {Data}. Stop it, or give this one a "
                + "folder of its own.",
            said);

        // The first one serves on as before, and the folder is free once it is gone.
        new Player(first.CreateClient()).Do("login", new { uid = "far away" });
        first.Kill();
        using var next = HostProcess.Start(Data);
        Assert.Contains("without a clean stop before it", next.Output);
    }

    /// <summary>
    /// Other names that lead to a running host's database: the files linked into another folder, one at a time or all, or
    /// the folder copied with links; and the file that the second host is refused for.
    /// </summary>
    public static TheoryData<string, string> LinksToTheDatabase => new()
    {
        { "server.db", "server.db" },
        { "server.db-wal", "server.db-wal" },
        { "server.db-shm", "server.db-shm" },
        { "every file", "server.db" },
        { "the folder copied with links", "" },
    };

    [Theory]
    [MemberData(nameof(LinksToTheDatabase))]
    public void OneDatabaseFileHasOneHostWhateverNameLeadsToIt(string linked, string refusedFor)
    {
        var other = Path.Combine(Folder, "linked");
        using (var first = HostProcess.Start(Data))
        {
            var player = new Player(first.CreateClient());
            player.Do("login", new { uid = "far away" });
            if (linked == "the folder copied with links")
            {
                Run("cp", "-al", Data, other);
            }
            else
            {
                Directory.CreateDirectory(other);
                string[] files = linked == "every file" ? ["server.db", "server.db-wal", "server.db-shm", "server.backup.db"] : [linked];
                foreach (var file in files.Where(file => File.Exists(Path.Combine(Data, file))))
                    Run("ln", Path.Combine(Data, file), Path.Combine(other, file));
            }

            var (code, output) = HostProcess.Refuse(["--urls", "http://127.0.0.1:0", "--data-dir", other, "--dev"], HostProcess.OwnSecrets);
            Assert.Equal(1, code);
            Assert.Equal(
                refusedFor.Length == 0
                    ? $"The server can't start: another server, process {first.Id}, runs on --data-dir {other}. Stop it, or give this "
                        + "one a folder of its own."
                    : $"The server can't start: another server, process {first.Id}, runs on {other}/{refusedFor} by another name, a hard "
                        + "link to the same file. Stop it, or give this one a database of its own.",
                output);

            // The first one serves on as before, and its database is whole.
            player.Do("get_user_data");
            first.Stop();
            Assert.Contains("is marked as closed, so the next start is the quick one.", first.Output);
        }

        // Once it is gone, one host may run on the other name of its file.
        if (refusedFor is "server.db" or "")
        {
            using var next = HostProcess.Start(other);
            new Player(next.CreateClient()).Do("login", new { uid = "far away" });
        }

        Assert.Equal("ok", Query(Path.Combine(Data, "server.db"), "PRAGMA integrity_check").Single()[0]);
    }

    [Fact]
    public void TwoFilesOfTheDatabaseThatAreOneByAHardLinkAreRefused()
    {
        using (var host = HostProcess.Start(Data))
            host.Stop();

        Run("ln", "-f", Path.Combine(Data, "server.db"), Path.Combine(Data, "server.backup.db"));
        var (code, output) = HostProcess.Refuse(["--urls", "http://127.0.0.1:0", "--data-dir", Data, "--dev"], HostProcess.OwnSecrets);
        Assert.Equal(1, code);
        Assert.Equal(
            $"The server can't start: it can't write {Data}/server.backup.db in --data-dir {Data}: it is the same file as "
                + $"{Data}/server.db, by a hard link. Give each its own file.",
            output);
    }

    /// <summary>
    /// Data folders that the server can't write, and what the refusal must name. The read-only ones are mounts of their own,
    /// which root, who may write any file, can't write either.
    /// </summary>
    public static TheoryData<string, string> Unwritable => new()
    {
        { "a file", "--data-dir DATA is a file, not a folder." },
        { "in a file", "it can't write in --data-dir DATA/inside: " },
        { "a read-only folder", "it can't write in --data-dir DATA: Read-only file system : 'DATA/running.lock'" },
        { "a read-only database", "it can't write DATA/server.db in --data-dir DATA: Read-only file system : 'DATA/server.db'" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void ADataFolderThatCanNotBeWrittenIsRefusedInOneLineThatNamesTheOptionAndTheFile(string kind, string refusal)
    {
        using (var host = HostProcess.Start(Data))
        {
            new Player(host.CreateClient()).Do("login", new { uid = "far away" });
            host.Stop();
        }

        var data = Data;
        string[] command = ["dotnet", HostProcess.Program, "--urls", "http://127.0.0.1:0", "--dev"];
        (int Code, string Output) refused;
        switch (kind)
        {
            case "a file":
                data = Path.Combine(Folder, "file");
                File.WriteAllText(data, "where the folder should be");
                refused = HostProcess.Refuse([.. command[1..], "--data-dir", data], HostProcess.OwnSecrets);
                break;
            case "in a file":
                data = Path.Combine(Folder, "file");
                File.WriteAllText(data, "where the folder should be");
                refused = HostProcess.Refuse([.. command[1..], "--data-dir", Path.Combine(data, "inside")], HostProcess.OwnSecrets);
                break;
            default:
                var mounted = kind == "a read-only folder" ? data : Path.Combine(data, "server.db");
                refused = HostProcess.Refuse(
                    "unshare",
                    [
                        "-rm", "sh", "-c", """mount --bind -o ro "$1" "$1" || exit 99; shift; exec "$@" """, "sh", mounted, .. command,
                        "--data-dir", data,
                    ],
                    HostProcess.OwnSecrets);
                if (refused.Code == 99 || refused.Output.Contains("unshare: "))
                    Assert.Skip($"This machine lets no test mount a folder of its own: {refused.Output}");
                break;
        }

        Assert.Equal(1, refused.Code);
        Assert.StartsWith($"The server can't start: {refusal.Replace("DATA", data)}", refused.Output);
        Assert.DoesNotContain("\n", refused.Output);
    }

    /// <summary>Each signal that stops a running host, and the status that it ends a start with.</summary>
    public static TheoryData<string, int> StartSignals => new()
    {
        { "SIGTERM", 143 },
        { "SIGINT", 130 },
        { "SIGHUP", 129 },
        { "SIGQUIT", 131 },
    };

    [Theory]
    [MemberData(nameof(StartSignals))]
    public async Task ASignalDuringTheStartsCheckIsToldAndEndsTheProcess(string signal, int status)
    {
        using (var host = HostProcess.Start(Data))
            host.Kill();

        // Held by another program, the file keeps the check waiting for as long as the test needs to send the signal.
        var settings = new SqliteConnectionStringBuilder { DataSource = Path.Combine(Data, "server.db"), Pooling = false };
        using var holder = new SqliteConnection(settings.ToString());
        holder.Open();
        using (var command = new SqliteCommand("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE", holder))
            command.ExecuteNonQuery();

        var (starting, output, errors) = StartAsService("--urls", "http://127.0.0.1:0", "--data-dir", Data, "--dev");
        using (starting)
        {
            var opened = SpinWait.SpinUntil(() => HasOpen(starting.Id, settings.DataSource), TimeSpan.FromSeconds(60));
            Assert.True(opened, "The start did not open its database.");
            Signal(starting, signal);

            Assert.True(starting.WaitForExit(TimeSpan.FromSeconds(60)), "The signal did not end the start.");
            Assert.Equal(status, starting.ExitCode);
            Assert.Equal("", await output);
            Assert.Equal(
                $"The server can't start: it was stopped by {signal} during its start, before it listened.", (await errors).Trim());
        }
    }

    [Theory]
    [MemberData(nameof(StartSignals))]
    public async Task ASignalAsTheHostBeginsToListenIsToldAsTheStartsOwn(string signal, int status)
    {
        // Kestrel reads the certificate as it begins to listen, after the database is open: read from a pipe, the key holds
        // it there for as long as the test needs.
        var (certificate, key) = (Path.Combine(Folder, "server.pem"), Path.Combine(Folder, "server.key"));
        using var rsa = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using (var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1)))
            File.WriteAllText(certificate, made.ExportCertificatePem());
        Run("mkfifo", key);

        var (starting, output, errors) = StartAsService(
            "--urls", "https://127.0.0.1:0", "--data-dir", Data, "--dev", "--Kestrel:Certificates:Default:Path", certificate,
            "--Kestrel:Certificates:Default:KeyPath", key);
        using (starting)
        {
            // Opening the pipe to write waits until the host opens it to read.
            var pipe = await Task.Run(() => new FileStream(key, FileMode.Open, FileAccess.Write)).WaitAsync(TimeSpan.FromSeconds(60));
            Signal(starting, signal);

            // The signal ends it while it waits for the key, however long the machine takes to hand the signal over; the key
            // comes only after that, to let a host that put the signal off until it listened go on and show it.
            starting.WaitForExit(TimeSpan.FromSeconds(30));
            try
            {
                using (pipe)
                    pipe.Write(Encoding.ASCII.GetBytes(rsa.ExportPkcs8PrivateKeyPem()));
            }
            catch (IOException)
            {
                // The host has ended, as it should, and no one reads the pipe.
            }

            Assert.True(starting.WaitForExit(TimeSpan.FromSeconds(60)), "The signal did not end the start.");
            Assert.Equal(
                $"The server can't start: it was stopped by {signal} during its start, before it listened.", (await errors).Trim());
            Assert.Equal("", await output);
            Assert.Equal(status, starting.ExitCode);
        }
    }

    /// <summary>
    /// A signal at moments spread over the start, as a service manager may send it at any: each start says that it was
    /// stopped during its start, with the signal's status, or starts and then stops as any other; never anything else.
    /// </summary>
    [Fact]
    public async Task ASignalAtAnyMomentOfTheStartEndsInTheStartsLineOrInTheStop()
    {
        // How long a start takes here, from the start of its process: the moments are spread over that and a little past.
        double took;
        using (var first = HostProcess.Start(Data))
        {
            took = double.Parse(StartedIn().Match(first.Output).Groups[1].Value, CultureInfo.InvariantCulture);
            first.Stop();
        }

        const int Tries = 32;
        var signals = StartSignals.Select(row => row.Data).ToArray();
        var untrue = new List<string>();
        foreach (var batch in Enumerable.Range(0, Tries).Chunk(4))
            untrue.AddRange((await Task.WhenAll(batch.Select(Try))).OfType<string>());

        Assert.True(untrue.Count == 0, string.Join("\n", untrue));

        async Task<string?> Try(int index)
        {
            var (signal, status) = signals[index % signals.Length];
            var moment = TimeSpan.FromSeconds(1.2 * took * index / Tries);
            var (starting, output, errors) = StartAsService(
                "--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(Folder, $"start {index}"), "--dev");
            using (starting)
            {
                // From the moment that its program handles the signals: before, the runtime is still starting, and there is no
                // program yet to say anything.
                var isHandling = SpinWait.SpinUntil(() => CatchesEachSignalToStop(starting.Id), TimeSpan.FromSeconds(60));
                await Task.Delay(moment);
                Signal(starting, signal);
                if (!isHandling || !starting.WaitForExit(TimeSpan.FromSeconds(60)))
                {
                    starting.Kill();
                    return $"{signal} at {moment.TotalSeconds:0.000} s did not end it.";
                }

                var (said, complained) = (await output, (await errors).Trim());
                var lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                var isToldAsTheStarts = starting.ExitCode == status && said.Length == 0
                    && complained == $"The server can't start: it was stopped by {signal} during its start, before it listened.";
                var isStartedAndStopped = starting.ExitCode == 0 && complained.Length == 0 && lines.Length == 2
                    && lines[0].StartsWith("info: Harrowmere.Server.Host[0] The server started in ", StringComparison.Ordinal)
                    && lines[1].StartsWith("info: Harrowmere.Server.Host[0] The server stopped in ", StringComparison.Ordinal);
                return isToldAsTheStarts || isStartedAndStopped
                    ? null
                    : $"{signal} at {moment.TotalSeconds:0.000} s: exit {starting.ExitCode}, and it wrote: {said}{complained}";
            }
        }
    }

    /// <summary>Whether the process catches SIGHUP, SIGINT, SIGQUIT and SIGTERM, as the system lists what it catches.</summary>
    private static bool CatchesEachSignalToStop(int process)
    {
        const ulong EachToStop = 1 << 0 | 1 << 1 | 1 << 2 | 1 << 14;
        try
        {
            var caught = File.ReadLines($"/proc/{process}/status").FirstOrDefault(line => line.StartsWith("SigCgt:", StringComparison.Ordinal));
            return caught is not null
                && (ulong.Parse(caught["SigCgt:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & EachToStop) == EachToStop;
        }
        catch (IOException)
        {
            // It has ended already.
            return false;
        }
    }

    /// <summary>Starts the host as a service manager does, and reads what it writes to each stream.</summary>
    private static (Process Process, Task<string> Output, Task<string> Errors) StartAsService(params string[] arguments)
    {
        var (shell, command) = HostProcess.AsService(arguments);
        var start = new ProcessStartInfo(shell, command) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var name in start.Environment.Keys.Where(name => name.StartsWith("HARROWMERE_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(name);
        foreach (var (name, value) in HostProcess.OwnSecrets)
            start.Environment[name] = value;

        var process = Process.Start(start)!;
        return (process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", $"{process.Id}"]);
        kill.WaitForExit();
    }

    [Fact]
    public void TheStartLineCountsFromTheStartOfTheProcess()
    {
        // A shell that waits a second before it becomes the host, in the same process: that second is part of the start.
        using var host = HostProcess.Start(
            "sh",
            ["-c", """sleep 1; exec "$@" """, "sh", "dotnet", HostProcess.Program, "--urls", "http://127.0.0.1:0", "--data-dir", Data, "--dev"],
            HostProcess.OwnSecrets);

        var took = double.Parse(StartedIn().Match(host.Output).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(took >= 1, $"The start line says {took} s.");
    }

    private static void Run(string command, params string[] arguments)
    {
        using var process = Process.Start(command, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>Whether the process has the file open, as the system lists its open files.</summary>
    private static bool HasOpen(int process, string file)
    {
        try
        {
            return Directory.EnumerateFileSystemEntries($"/proc/{process}/fd").Any(link => new FileInfo(link).LinkTarget == file);
        }
        catch (IOException)
        {
            // A file that it closed as it was listed.
            return false;
        }
    }

    [GeneratedRegex(@"The server started in (\d+\.\d\d) s")]
    private static partial Regex StartedIn();
}
