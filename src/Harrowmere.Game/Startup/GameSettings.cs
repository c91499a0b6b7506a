namespace Harrowmere.Startup;

/// <summary>What a deployment decides: addresses and secrets. Bound project-wide.</summary>
/// <param name="ServerUrl">The game server's base address, ending in "/".</param>
public sealed record GameSettings(string ServerUrl, string ChecksumKey, string DatabasePassword, string StoreKey)
{
    /// <summary>The developer switch; developer keys are read only when it is on.</summary>
    public bool IsDeveloper { get; init; }

    public string AppVersion { get; init; } = typeof(GameSettings).Assembly.GetName().Version!.ToString(3);

    // An empty link hides its button.
    public string TermsUrl { get; init; } = "";

    public string PrivacyUrl { get; init; } = "";

    public string SupportEmail { get; init; } = "";

    public string ContentRoot => ServerUrl + "content/";

    // The secrets must not reach a log through the record's own text.
    public override string ToString() => $"{nameof(GameSettings)} for {ServerUrl}";
}
