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

    private void OnCrash(object sender, UnhandledExceptionEventArgs crash)
    {
        if (path is not null && Directory.Exists(device.DataDirectory))
            File.AppendAllText(path, $"{Clock.UtcNow:u} {build}\n{crash.ExceptionObject}\n\n");
    }
}
