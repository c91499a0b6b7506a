namespace Harrowmere.Platform;

/// <summary>Writes a report of each crash into the data folder, for the player to pass on. It uploads nothing.</summary>
public sealed class LocalCrashReporter(IDevice device) : ILateDisposable
{
    private string? path;
    private string build = "";

    public void Configure(string appId, string buildDescription)
    {
        if (path is null)
            AppDomain.CurrentDomain.UnhandledException += OnCrash;
        path = Path.Combine(device.DataDirectory, $"{appId}.log");
        build = buildDescription;
    }

    public void LateDispose() => AppDomain.CurrentDomain.UnhandledException -= OnCrash;

    /// <summary>
    /// Adds the crash to the report: a line of the time and the build, then the exception in the lines of the game's log,
    /// so that no field of it can forge a report's line or act on the terminal that shows it.
    /// </summary>
    public void Report(object crash)
    {
        if (path is null || !Directory.Exists(device.DataDirectory))
            return;

        IEnumerable<string> lines = crash is Exception error ? SafeText.Lines(error) : [SafeText.Line($"{crash}")];
        File.AppendAllText(path, $"{SafeText.Line($"{Clock.UtcNow:u} {build}")}\n{string.Join('\n', lines)}\n\n");
    }

    private void OnCrash(object sender, UnhandledExceptionEventArgs crash) => Report(crash.ExceptionObject);
}
