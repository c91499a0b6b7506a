using Harrowmere.Platform;

namespace Harrowmere.Online;

/// <summary>Sets up crash reporting when the game starts.</summary>
public sealed class HockeyAppSetting(LocalCrashReporter reporter, ClientInfo client) : IInitializable
{
    public void Initialize() => SetHockeyAppSettingDefault();

    public void SetHockeyAppSettingDefault() => Configure("crashes");

    /// <summary>Keeps the reports of a test build apart from the others.</summary>
    public void SetHockeyAppSetting() => Configure("crashes-test");

    private void Configure(string appId) =>
        reporter.Configure(appId, $"{client.AppVersion} ({client.BuildNumber}) on {client.OperatingSystem}");
}
