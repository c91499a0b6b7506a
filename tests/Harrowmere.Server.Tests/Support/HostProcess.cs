using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Harrowmere.Server.Tests.Support;

/// <summary>The hosted server as an operator runs it, in a process of its own that can be killed without warning.</summary>
internal sealed class HostProcess : IDisposable
{
    private readonly Process process;
    private readonly Uri address;
    private readonly StringBuilder output;

    private HostProcess(Process process, Uri address, StringBuilder output) =>
        (this.process, this.address, this.output) = (process, address, output);

    /// <summary>The host's program, as dotnet runs it.</summary>
    public static string Program { get; } = Path.Combine(AppContext.BaseDirectory, "Harrowmere.Server.Host.dll");

    /// <summary>Secrets of the operator's own, which a host that is not for development needs.</summary>
    public static Dictionary<string, string> OwnSecrets => new()
    {
        ["HARROWMERE_CHECKSUM_KEY"] = ServerTest.ChecksumKey,
        ["HARROWMERE_DB_PASSWORD"] = "test-database",
        ["HARROWMERE_STORE_KEY"] = ServerTest.StoreKey,
    };

    /// <summary>The id of its process, as the system knows it.</summary>
    public int Id => process.Id;

    /// <summary>What it has written so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    public static HostProcess Start(string data) =>
        Start(["--urls", "http://127.0.0.1:0", "--data-dir", data, "--dev", "--CHECKSUM_KEY", ServerTest.ChecksumKey], new Dictionary<string, string>());

    /// <summary>Starts it with these arguments and only these of the HARROWMERE_ variables, and waits until it listens.</summary>
    public static HostProcess Start(string[] arguments, IReadOnlyDictionary<string, string> environment) =>
        Start("dotnet", [Program, .. arguments], environment);

    /// <summary>Runs a command that starts it, as <see cref="Start(string[], IReadOnlyDictionary{string, string})"/> does.</summary>
    public static HostProcess Start(string command, string[] arguments, IReadOnlyDictionary<string, string> environment)
    {
        var listening = new TaskCompletionSource<Uri>();
        HostProcess? started = null;
        var (process, output) = Launch(command, arguments, environment, line =>
        {
            if (line.Split(" and listens on ") is [_, var url])
                listening.TrySetResult(new Uri(url.TrimEnd('.')));
            Volatile.Read(ref started)?.Said?.Invoke(line);
        });
        if (!listening.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException($"The hosted server did not start. It wrote: {output}");
        }

        Volatile.Write(ref started, new HostProcess(process, listening.Task.Result, output));
        return started;
    }

    /// <summary>
    /// Each line once it listens, as it is read, on the thread that reads it: what the process holds as it writes the line can
    /// be looked at then, while it has not yet gone on.
    /// </summary>
    public event Action<string>? Said;

    /// <summary>The files that the process holds open in the folder, as the system lists them.</summary>
    public static List<string> OpenFiles(int process, string folder)
    {
        var held = new List<string>();
        try
        {
            foreach (var link in Directory.EnumerateFileSystemEntries($"/proc/{process}/fd"))
            {
                try
                {
                    if (new FileInfo(link).LinkTarget is { } target
                        && (target == folder || target.StartsWith(folder + "/", StringComparison.Ordinal)))
                        held.Add(target);
                }
                catch (IOException)
                {
                    // A file that it closed as it was listed.
                }
            }
        }
        catch (Exception gone) when (gone is DirectoryNotFoundException or IOException)
        {
            // It has ended, and holds nothing.
        }

        return held;
    }

    /// <summary>
    /// A command that runs it with these arguments as a service manager does: with every signal at its default, whatever this
    /// process was given (a shell ignores SIGINT and SIGQUIT in what it runs in the background), and without a core dump.
    /// </summary>
    public static (string Command, string[] Arguments) AsService(params string[] arguments) =>
        ("sh", ["-c", """ulimit -c 0; exec env --default-signal "$@" """, "sh", "dotnet", Program, .. arguments]);

    /// <summary>Starts it where it is expected to refuse, and gives its exit code and what it wrote.</summary>
    public static (int Code, string Output) Refuse(string[] arguments, IReadOnlyDictionary<string, string> environment) =>
        Refuse("dotnet", [Program, .. arguments], environment);

    /// <summary>Runs a command that starts it, as <see cref="Refuse(string[], IReadOnlyDictionary{string, string})"/> does.</summary>
    public static (int Code, string Output) Refuse(string command, string[] arguments, IReadOnlyDictionary<string, string> environment)
    {
        var (process, output) = Launch(command, arguments, environment, _ => { });
        using (process)
        {
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill();
                throw new TimeoutException($"The hosted server did not refuse to start. It wrote: {output}");
            }

            process.WaitForExit();
            lock (output)
                return (process.ExitCode, output.ToString().Trim());
        }
    }

    /// <summary>A client of its address, through the given handler or one of its own.</summary>
    public HttpClient CreateClient(SocketsHttpHandler? handler = null) =>
        new(handler ?? new SocketsHttpHandler { UseProxy = false }) { BaseAddress = address };

    /// <summary>The code it exited with.</summary>
    public int ExitCode => process.ExitCode;

    /// <summary>
    /// Ends it as an operator or a service manager does, with a signal to shut down; given a time, with a kill once that has
    /// passed, as a service manager's timeout to stop does. Says whether it ended before the kill.
    /// </summary>
    public bool Stop(string signal = "TERM", TimeSpan? killAfter = null)
    {
        // From this process, at once: a stop timed by the caller is then timed from the signal, and not from the start of a
        // program that sends it, which takes long on a busy machine.
        if (SendSignal(process.Id, Signals[signal]) != 0)
            throw new InvalidOperationException($"SIG{signal} could not be sent: error {Marshal.GetLastPInvokeError()}.");

        if (killAfter is { } timeout && !process.WaitForExit(timeout))
        {
            Kill();
            return false;
        }

        process.WaitForExit();
        return true;
    }

    /// <summary>Ends it as a power cut or kill -9 would, with nothing flushed or closed.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();

        process.Dispose();
    }

    /// <summary>How many sockets the process has open, as the system lists its open files.</summary>
    public static int Sockets(int process) => Directory.EnumerateFileSystemEntries($"/proc/{process}/fd").Count(IsSocket);

    private static bool IsSocket(string link)
    {
        try
        {
            return new FileInfo(link).LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true;
        }
        catch (IOException)
        {
            // A file that it closed as it was listed.
            return false;
        }
    }

    // Their numbers on Linux.
    private static readonly Dictionary<string, int> Signals = new() { ["HUP"] = 1, ["INT"] = 2, ["QUIT"] = 3, ["TERM"] = 15 };

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int process, int signal);

    private static (Process, StringBuilder) Launch(
        string command, string[] arguments, IReadOnlyDictionary<string, string> environment, Action<string> onLine)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true };
        arguments.ToList().ForEach(start.ArgumentList.Add);

        // The secrets are the test's to give, whatever this machine's environment holds.
        foreach (var name in start.Environment.Keys.Where(name => name.StartsWith("HARROWMERE_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(name);
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        var output = new StringBuilder();
        void Note(DataReceivedEventArgs line)
        {
            if (line.Data is not { } text)
                return;

            lock (output)
                output.AppendLine(text);
            onLine(text);
        }

        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Note(line);
        process.ErrorDataReceived += (_, line) => Note(line);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return (process, output);
    }
}
