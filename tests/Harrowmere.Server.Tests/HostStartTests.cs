using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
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
        { "--urls", "", "\"\"", "it names no address." },
        { "--urls", " ; ", " ; ", "it names no address." },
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
        string[] arguments = given == "--urls" ? ["--urls", urls] : [];
        var environment = given == "--urls" ? HostProcess.OwnSecrets : new(HostProcess.OwnSecrets) { [given] = urls };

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

        var (shell, arguments) = HostProcess.AsService("--urls", "http://127.0.0.1:0", "--data-dir", Data, "--dev");
        var start = new ProcessStartInfo(shell, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in HostProcess.OwnSecrets)
            start.Environment[name] = value;

        using var starting = Process.Start(start)!;
        var output = starting.StandardOutput.ReadToEndAsync();
        var errors = starting.StandardError.ReadToEndAsync();
        var opened = SpinWait.SpinUntil(() => HasOpen(starting.Id, settings.DataSource), TimeSpan.FromSeconds(60));
        Assert.True(opened, "The start did not open its database.");
        using (var kill = Process.Start("kill", [$"-{signal}", $"{starting.Id}"]))
            kill.WaitForExit();

        Assert.True(starting.WaitForExit(TimeSpan.FromSeconds(60)), "The signal did not end the start.");
        Assert.Equal(status, starting.ExitCode);
        Assert.Equal("", await output);
        Assert.Equal(
            $"The server can't start: it was stopped by {signal} during its start, before it listened.", (await errors).Trim());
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
