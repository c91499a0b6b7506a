/*
 * Runs the host as a process of its own with a bad setting, file, certificate or client, and holds
 * its output to the line that should tell of it. Each entry of Cases gives a name, a pattern and
 * an exit code; the theory's switch sets up the situation by that name, so the two must change
 * together. Cases where the host should start run it, stop it, check its output and return. The
 * others prepare arguments, environment and files, then leave the switch for one shared run that
 * must be refused. The local function Check judges the output of both kinds.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Harrowmere.Server.Tests;

/// <summary>What the host says of what went wrong, or of what it was given: each true, and each on a line of its own.</summary>
public sealed class HostLinesTests : ServerTest
{
    /// <summary>
    /// Ends at the word but, after which a case adds what the stop could not do. A stop that
    /// managed everything is told in other words, so this pattern does not match it.
    /// </summary>
    private const string Stopped = @"info: Harrowmere\.Server\.Host\[0\] The server stopped in \d+\.\d\d s\. "
        + "Its database holds every answered action, but ";

    /// <summary>
    /// Serves both as the number of requests sent and as the base of the sum that Check expects, so
    /// the two stay in step.
    /// </summary>
    private const int BadChunks = 300;

    // Those that the stop dropped after its grace, and those that still waited to be taken as it began.
    private const string HalfSentStop = @"info: Harrowmere\.Server\.Host\[0\] The server stopped in \d+\.\d\d s\. It dropped "
        + @"(?:(?<late>\d+) connections? whose requests? had not arrived whole within 3 s(?:, and |\. ))?(?:(?<waiting>\d+) connections? "
        + @"still waiting to be taken as it began to stop\. )?Its database holds every answered action and is marked as closed, so the "
        + @"next start is the quick one\.";

    /// <summary>
    /// Lies in the test's own folder. A host refused for its addresses must not have created it,
    /// which the theory checks at its end.
    /// </summary>
    private string Data => Path.Combine(Folder, "hosted");

    /// <summary>
    /// What the host is given or meets, the pattern of the one line that must tell it (DATA for the data folder, CERT for
    /// the certificate's file), and the code that it exits with: 0 where it starts, and is then stopped.
    /// </summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        {
            "a folder made read-only while it runs",
            Stopped + "the folder let neither the log's own file be removed, once the log was in the file, nor the mark of its "
                + @"close be written: Access to the path 'DATA/server\.closed\.tmp' is denied\., so the next start reads the file for "
                + @"damage\.",
            0
        },
        {
            "an address given twice",
            @"The server can't start: it can't listen on .*: 'http://127\.0\.0\.1:5999' is given twice\. Give each as .*", 3
        },
        {
            "a line feed and an escape in --urls",
            @"The server can't start: it can't listen on http://127\.0\.0\.1:0\\u000Anonsense\\u001B\[31m: 'http://127\.0\.0\.1:0\\u000A"
                + @"nonsense\\u001B\[31m' is not an address .*",
            3
        },
        {
            "300 bad chunks and then quiet",
            @"warn: Harrowmere\.Server\.GameServer\[0\] (?<count>\d+) more requests' connections were cut off or malformed since the last "
                + @"warning, the last for: Bad chunk size data\.",
            0
        },
        {
            "secrets of only spaces, a tab and a line feed",
            "The server can't start: Set HARROWMERE_CHECKSUM_KEY, HARROWMERE_DB_PASSWORD and HARROWMERE_STORE_KEY to secrets of "
                + "your own: .*",
            1
        },
        {
            "an empty certificate path",
            @"The server can't start: it can't listen on https://127\.0\.0\.1:0: HTTPS needs a certificate: give its file with .*", 3
        },
        {
            "an expired certificate",
            @"warn: Harrowmere\.Server\.Host\[0\] The certificate CERT expired at \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC: clients that "
                + @"check it refuse to connect\. Give the server a renewed one and restart it\.",
            0
        },
        {
            "a certificate not valid yet",
            @"warn: Harrowmere\.Server\.Host\[0\] The certificate CERT is valid only from \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC: clients "
                + @"that check it refuse to connect until then\.",
            0
        },
        {
            "server.db-shm as a folder",
            @"The server can't start: it can't write DATA/server\.db-shm in --data-dir DATA: it is a folder, not a file\.", 1
        },
        {
            "server.db-wal as a folder",
            @"The server can't start: it can't write DATA/server\.db-wal in --data-dir DATA: it is a folder, not a file\.", 1
        },
        {
            "a line feed in the folder's name", @"The server can't start: --data-dir DATA\\u000Aelse is a file, not a folder\.", 1
        },
        {
            "an escape in the folder's name",
            @"info: Harrowmere\.Server\.Host\[0\] The server started in \d+\.\d\d s, on a new database, DATA\\u001B\[31m/server\.db\. "
                + "It holds 0 accounts and listens on .*",
            0
        },
        {
            "a folder as the certificate",
            @"The server can't start: it can't listen on https://127\.0\.0\.1:0: CERT of --Kestrel:Certificates:Default:Path is a folder, "
                + @"not a certificate's file\.",
            3
        },
        {
            "a folder as the certificate's key",
            @"The server can't start: it can't listen on https://\*:0: KEYFILE of HARROWMERE_Kestrel__Certificates__Default__KeyPath is a "
                + @"folder, not a certificate's file\.",
            3
        },
        {
            "server.closed as a folder",
            @"The server can't start: it can't write DATA/server\.closed in --data-dir DATA: it is a folder, not a file\.", 1
        },
        {
            "server.backup.db as a folder",
            @"The server can't start: it can't write DATA/server\.backup\.db in --data-dir DATA: it is a folder, not a file\.", 1
        },
        {
            "a file named content in the data folder",
            @"The server can't start: it can't build the game data in DATA/content of --data-dir DATA: it is a file, not a folder\.", 1
        },
        { "DOTNET_HTTP_PORTS=abc", @"The server can't start: it can't listen on http://\*:abc: 'abc' of DOTNET_HTTP_PORTS is not a port\. .*", 3 },
        { "HTTP_PORTS=abc", @"The server can't start: it can't listen on http://\*:abc: 'abc' of HTTP_PORTS is not a port\. .*", 3 },
        {
            "an empty ASPNETCORE_URLS beside ASPNETCORE_HTTP_PORTS",
            @"The server can't start: it can't listen on """": ASPNETCORE_URLS names no address\. Give each as .*", 3
        },
        {
            "ASPNETCORE_HTTPS_PORTS without a certificate",
            @"The server can't start: it can't listen on https://\*:0: HTTPS needs a certificate: give its file with .*", 3
        },
        { "50 half-sent requests and a stop", HalfSentStop, 0 },
        { "50 half-sent requests and a stop at once", HalfSentStop, 0 },
    };

    /// <summary>Each name that an address is read by, which --help must tell, as the host obeys each.</summary>
    [Fact]
    public void TheHelpTellsEveryNameThatTheHostTakesAnAddressFrom()
    {
        var (code, help) = HostProcess.Refuse(["--help"], HostProcess.OwnSecrets);
        Assert.Equal(0, code);
        // The help may break its lines between words, so each run of white space becomes one space
        // before the search.
        var text = Regex.Replace(help, @"\s+", " ");
        // The characters required around a name keep URLS from being found inside ASPNETCORE_URLS,
        // where an underscore comes before it.
        foreach (var name in new[]
            { "--urls", "HARROWMERE_URLS", "ASPNETCORE_URLS", "DOTNET_URLS", "URLS", "HTTP_PORTS", "HTTPS_PORTS", "HARROWMERE_Kestrel__Endpoints__NAME__Url" })
            Assert.Matches($@"(^|[ ,(]){Regex.Escape(name)}[ ,.;)]", text);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void WhatTheHostSaysIsTrueAndOnOneLine(string given, string pattern, int exit)
    {
        // Code 0 stands for a host that starts, and Check then demands the line that says so. For
        // any other code it demands that the line is missing.
        var isStarted = exit == 0;
        var certificate = Path.Combine(Folder, "server.pem");
        var keyFile = Path.Combine(Folder, "server.key");
        string[] urls = ["--urls", "http://127.0.0.1:0"];
        var environment = HostProcess.OwnSecrets;
        string[] arguments = [];
        // Differs from Data only where a case needs another name for the folder. Check still puts
        // Data into the pattern.
        var data = Data;
        switch (given)
        {
            case "a folder made read-only while it runs":
                // This command does nothing but enter a user namespace, so its failure tells that
                // the machine can't run the case, which is then skipped and not failed.
                using (var probe = Process.Start("unshare", ["-U", "true"]))
                {
                    probe.WaitForExit();
                    if (probe.ExitCode != 0)
                        Assert.Skip("This machine lets no test run a process in a namespace of its own.");
                }

                using (var host = HostProcess.Start(
                    "unshare", ["-U", "dotnet", HostProcess.Program, .. urls, "--data-dir", Data], environment))
                {
                    new Player(host.CreateClient()).Do("login", new { uid = "far away" });

                    // Outside the namespace the test is the folder's owner, who may write it whatever its mode; inside, the
                    // host is nobody, whom the system holds to the mode.
                    Run("chmod", "a-w", Data);
                    // The folder is read-only just for the stop, as the start and the login before
                    // it have to write there.
                    host.Stop();
                    // Write access returns before the checks, so a failed one does not leave
                    // behind a folder that can't be emptied.
                    Run("chmod", "u+w", Data);
                    Check(host.Output);
                    Assert.False(File.Exists(Path.Combine(Data, "server.closed")));
                }

                return;
            case "an address given twice":
                arguments = ["--urls", "http://127.0.0.1:5999;http://127.0.0.1:5999"];
                break;
            case "a line feed and an escape in --urls":
                arguments = ["--urls", "http://127.0.0.1:0\nnonsense\u001b[31m"];
                break;
            case "300 bad chunks and then quiet":
                using (var host = HostProcess.Start([.. urls, "--data-dir", Data], environment))
                {
                    var port = host.CreateClient().BaseAddress!.Port;
                    for (var i = 0; i < BadChunks; i++)
                    {
                        using var client = new TcpClient();
                        client.Connect("127.0.0.1", port);
                        var stream = client.GetStream();
                        // Without a limit a silent host would hang the test; with it the read
                        // throws after 30 s.
                        stream.ReadTimeout = 30_000;
                        // The head is sound, but zz is not a hexadecimal number, so the chunk's
                        // size can't be read.
                        stream.Write(Encoding.ASCII.GetBytes(
                            "POST /api/gateway HTTP/1.1\r\nHost: 127.0.0.1\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\nhello\r\n"));
                        // Waiting for the answer makes sure that the host has met this chunk
                        // before the next client comes or the host is stopped. Otherwise the count
                        // could fall short.
                        Assert.True(stream.Read(new byte[64]) > 0);
                    }

                    host.Stop();
                    Check(host.Output);
                }

                return;
            case "secrets of only spaces, a tab and a line feed":
                // Takes the place of the sound secrets altogether, since a value of only white
                // space must count as none.
                environment = new()
                {
                    ["HARROWMERE_CHECKSUM_KEY"] = "   ",
                    ["HARROWMERE_DB_PASSWORD"] = "\t",
                    ["HARROWMERE_STORE_KEY"] = "\n",
                };
                arguments = urls;
                break;
            case "an empty certificate path":
                arguments = ["--urls", "https://127.0.0.1:0", "--Kestrel:Certificates:Default:Path", ""];
                break;
            case "an expired certificate" or "a certificate not valid yet":
                // The certificate lasts one day. Begun two days ago, it ended yesterday; begun
                // tomorrow, it is not valid yet.
                var from = DateTimeOffset.UtcNow.AddDays(given == "an expired certificate" ? -2 : 1);
                WriteCertificate(certificate, keyFile, from, from.AddDays(1));
                using (var host = HostProcess.Start(
                    ["--urls", "https://127.0.0.1:0", "--data-dir", Data, "--Kestrel:Certificates:Default:Path", certificate,
                        "--Kestrel:Certificates:Default:KeyPath", keyFile],
                    environment))
                {
                    host.Stop();
                    Check(host.Output);
                }

                return;
            case "server.db-shm as a folder" or "server.db-wal as a folder":
                // A first run makes a real database, so the folder put in the side file's place is
                // the only fault.
                using (var host = HostProcess.Start([.. urls, "--data-dir", Data], environment))
                    host.Stop();

                // The file's name is the first word of the case's name, so rewording the case
                // would change which file is replaced.
                var inPlace = Path.Combine(Data, given.Split(' ')[0]);
                // Does nothing if the stop has already removed the file. The name has to be free
                // before a folder can take it.
                File.Delete(inPlace);
                Directory.CreateDirectory(inPlace);
                arguments = urls;
                break;
            case "a line feed in the folder's name":
                // A file, not a folder, has the line feed in its name. In the pattern DATA covers
                // the path up to hosted, and the written-out line feed and else follow it.
                data = Path.Combine(Folder, "hosted\nelse");
                File.WriteAllText(data, "where the folder should be");
                arguments = urls;
                break;
            case "an escape in the folder's name":
                using (var host = HostProcess.Start([.. urls, "--data-dir", Data + "\u001b[31m"], environment))
                {
                    host.Stop();
                    Check(host.Output);
                }

                return;
            case "a folder as the certificate":
                Directory.CreateDirectory(certificate);
                arguments = ["--urls", "https://127.0.0.1:0", "--Kestrel:Certificates:Default:Path", certificate];
                break;
            case "a folder as the certificate's key":
                // The certificate is valid today and its real key is written elsewhere, so the
                // folder at the key's path is the only fault.
                WriteCertificate(certificate, Path.Combine(Folder, "unused.key"), DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
                Directory.CreateDirectory(keyFile);
                environment = new(environment)
                {
                    ["ASPNETCORE_HTTPS_PORTS"] = "0",
                    ["HARROWMERE_Kestrel__Certificates__Default__Path"] = certificate,
                    ["HARROWMERE_Kestrel__Certificates__Default__KeyPath"] = keyFile,
                };
                break;
            case "server.closed as a folder" or "server.backup.db as a folder":
                using (var host = HostProcess.Start([.. urls, "--data-dir", Data], environment))
                {
                    new Player(host.CreateClient()).Do("login", new { uid = "far away" });
                    host.Stop();
                }

                var written = Path.Combine(Data, given.Split(' ')[0]);
                File.Delete(written);
                Directory.CreateDirectory(written);
                arguments = urls;
                break;
            case "a file named content in the data folder":
                // The host has not run in this case, so the data folder is made by hand to hold
                // the file.
                Directory.CreateDirectory(Data);
                File.WriteAllText(Path.Combine(Data, "content"), "where the game data's folder should be");
                arguments = urls;
                break;
            case "DOTNET_HTTP_PORTS=abc" or "HTTP_PORTS=abc":
                // The text before the equals sign is the variable to set: HTTP_PORTS=abc gives
                // HTTP_PORTS the value abc.
                environment = new(environment) { [given.Split('=')[0]] = "abc" };
                break;
            case "an empty ASPNETCORE_URLS beside ASPNETCORE_HTTP_PORTS":
                // The empty address list stands beside a usable port, and the host must refuse it,
                // not fall back on the port.
                environment = new(environment) { ["ASPNETCORE_URLS"] = "", ["ASPNETCORE_HTTP_PORTS"] = "0" };
                break;
            case "ASPNETCORE_HTTPS_PORTS without a certificate":
                environment = new(environment) { ["ASPNETCORE_HTTPS_PORTS"] = "0" };
                break;
            case "50 half-sent requests and a stop" or "50 half-sent requests and a stop at once":
                using (var host = HostProcess.Start([.. urls, "--data-dir", Data], environment))
                {
                    // At once, most still wait in the system's queue, and the host has yet to take them.
                    var isAtOnce = given.EndsWith("at once", StringComparison.Ordinal);
                    // For the plain stop all 50 are accepted first, so each is an open request
                    // that never arrives whole. At once, the stop follows without that wait.
                    var halfSent = HalfSend(host, 50, isAccepted: !isAtOnce);
                    host.Stop();
                    // Closed only after the stop, since a client that hung up earlier would end
                    // the very requests that the stop has to deal with.
                    halfSent.ForEach(client => client.Dispose());
                    Check(host.Output);

                    // Each is counted once, as dropped at the grace or as waiting; at once, one taken at that very moment may be missed.
                    var told = Regex.Match(host.Output, pattern);
                    // Either part of the sentence may be absent and then counts as 0: 47 dropped
                    // and 3 waiting make 50, and so do 50 dropped alone.
                    var counted = new[] { "late", "waiting" }
                        .Sum(count => told.Groups[count].Success ? int.Parse(told.Groups[count].Value) : 0);
                    Assert.InRange(counted, isAtOnce ? 48 : 50, 50);
                }

                return;
        }

        // For development, but for the secrets, which a host for development may take from settings.json.
        string[] development = given.StartsWith("secrets", StringComparison.Ordinal) ? [] : ["--dev"];
        // Reached only by the cases that left the switch with break. The host has to end by itself
        // here, as nothing stops it.
        var (code, output) = HostProcess.Refuse([.. arguments, "--data-dir", data, .. development], environment);
        Assert.Equal(exit, code);
        Check(output);

        // Nothing to listen on is found before anything is made.
        if (exit == 3)
            Assert.False(Directory.Exists(Data));

        // Holds each line to the form of a separate message, then seeks the expected one among
        // them. It takes the pattern and the paths from the enclosing method, so a case has to run
        // the host with those same paths.
        void Check(string said)
        {
            var lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

            // Every line is a message of its own: none goes on from the one before.
            Assert.All(lines, line => Assert.Matches(@"^(info: |warn: |The server can't start: )", line));
            // Paths are escaped, as a dot in one would otherwise match any character. Replace
            // minds case, so DATA leaves --data-dir alone and CERT leaves Certificates alone.
            var expected = pattern.Replace("DATA", Regex.Escape(Data)).Replace("CERT", Regex.Escape(certificate))
                .Replace("KEYFILE", Regex.Escape(keyFile));
            if (expected.Contains("(?<count>", StringComparison.Ordinal))
            {
                // A count may be told in more than one line, a minute apart, on a machine slow enough; it adds up all the same.
                var told = lines.Select(line => Regex.Match(line, $"^{expected}$")).Where(match => match.Success).ToList();
                Assert.NotEmpty(told);
                // The first of the 300 gets a warning of its own, so the lines that speak of more
                // requests add up to 299.
                Assert.Equal(BadChunks - 1, told.Sum(match => int.Parse(match.Groups["count"].Value)));
            }
            else
            {
                // The pattern is anchored at both ends, so nothing may stand before or after the
                // expected text, and a second such line fails as well.
                Assert.Single(lines, line => Regex.IsMatch(line, $"^{expected}$"));
            }

            Assert.Equal(isStarted, lines.Any(line => line.Contains("] The server started in ", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// Opens connections that each send part of a request and wait: half a head, half a body, and a head whose body never
    /// comes; and, unless told otherwise, waits until the host has accepted them all.
    /// </summary>
    private static List<TcpClient> HalfSend(HostProcess host, int count, bool isAccepted = true)
    {
        // Taken in turn, so 50 connections send 17 of the first, 17 of the second and 16 of the
        // third. Where the head is whole it promises 100 bytes, and fewer or none follow.
        string[] halves =
        [
            "POST /api/gateway HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Le",
            "POST /api/gateway HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 100\r\n\r\n[{\"endpoint\"",
            "POST /api/gateway HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 100\r\n\r\n",
        ];
        var port = host.CreateClient().BaseAddress!.Port;
        // Counted before the first connection, as the host already holds sockets of its own, such
        // as the one it listens on.
        var sockets = HostProcess.Sockets(host.Id);
        var clients = new List<TcpClient>();
        for (var i = 0; i < count; i++)
        {
            var client = new TcpClient();
            clients.Add(client);
            client.Connect("127.0.0.1", port);
            client.GetStream().Write(Encoding.ASCII.GetBytes(halves[i % halves.Length]));
        }

        // An accepted connection shows as one more socket held by the host, so the count has to
        // rise by the number opened. Where acceptance is not asked for, the first operand is true
        // and the wait is skipped.
        Assert.True(
            !isAccepted || SpinWait.SpinUntil(() => HostProcess.Sockets(host.Id) >= sockets + count, TimeSpan.FromSeconds(30)),
            $"The host accepted {HostProcess.Sockets(host.Id) - sockets} of {count} connections.");
        // The connections are still open, and the caller has to dispose them.
        return clients;
    }

    /// <summary>
    /// Any exit code but 0 fails the test, so a case does not go on as if a failed chmod had
    /// changed the folder's mode.
    /// </summary>
    private static void Run(string command, params string[] arguments)
    {
        using var process = Process.Start(command, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Writes a self-signed certificate and its private key as two PEM files. The dates go in as
    /// given, so the certificate can be expired or not yet valid from the moment it is made; until
    /// must not be earlier than from.
    /// </summary>
    private static void WriteCertificate(string certificateFile, string keyFile, DateTimeOffset from, DateTimeOffset until)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var certificate = request.CreateSelfSigned(from, until);
        File.WriteAllText(certificateFile, certificate.ExportCertificatePem());
        File.WriteAllText(keyFile, key.ExportPkcs8PrivateKeyPem());
    }
}
