using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Harrowmere.Harness;

/// <summary>The hosted server as an operator runs it, in a process of its own, on 127.0.0.1.</summary>
internal sealed class HostProcess : IDisposable
{
    private const int Terminate = 15;

    // A start after a kill checks the whole file, which takes minutes at the largest sizes.
    private static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(20);

    private readonly Process process;

    private HostProcess(Process process, long started, Uri address) =>
        (this.process, StartedAt, Address) = (process, started, address);

    /// <summary>When the process was launched, as a <see cref="Stopwatch"/> timestamp.</summary>
    public long StartedAt { get; }

    public Uri Address { get; }

    public static HostProcess Start(string data)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] arguments =
        [
            Path.Combine(AppContext.BaseDirectory, "Harrowmere.Server.Host.dll"),
            "--urls", "http://127.0.0.1:0", "--data-dir", data,
            "--CHECKSUM_KEY", PlayedAccounts.ChecksumKey, "--DB_PASSWORD", PlayedAccounts.DatabasePassword,
            "--STORE_KEY", PlayedAccounts.StoreKey,
        ];
        arguments.ToList().ForEach(start.ArgumentList.Add);

        var started = Stopwatch.GetTimestamp();
        var process = Process.Start(start)!;
        var listening = new TaskCompletionSource<Uri>();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Split(" and listens on ") is [_, var url])
                listening.TrySetResult(new Uri(url.TrimEnd('.') + "/"));
            else if (line.Data?.Contains("warn", StringComparison.Ordinal) == true)
                Console.Error.WriteLine($"host: {line.Data}");
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { Length: > 0 } text)
                Console.Error.WriteLine($"host: {text}");
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(StartLimit))
        {
            process.Kill();
            throw new TimeoutException("The hosted server did not start.");
        }

        return new HostProcess(process, started, listening.Task.Result);
    }

    public HttpClient CreateClient() => new(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = Address };

    /// <summary>Stops it as an operator's service manager does; the milliseconds from the signal to its exit.</summary>
    public double Stop()
    {
        var signalled = Stopwatch.GetTimestamp();
        if (Signal(process.Id, Terminate) != 0)
            throw new InvalidOperationException($"The hosted server could not be signalled: {Marshal.GetLastPInvokeError()}.");
        if (!process.WaitForExit(StartLimit))
            throw new TimeoutException("The hosted server did not stop.");

        var time = Benchmark.MillisecondsSince(signalled);
        if (process.ExitCode != 0)
            Console.Error.WriteLine($"The hosted server stopped with {process.ExitCode}.");

        return time;
    }

    /// <summary>Ends it as a power cut or kill -9 would, with nothing flushed or closed.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int process, int signal);

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();

        process.Dispose();
    }
}
