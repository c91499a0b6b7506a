namespace Harrowmere.Server.Host;

/// <summary>Why Kestrel could not listen, on one line, in words that say what to do where the framework's don't.</summary>
internal static class ListenFailure
{
    /// <summary>The setting that gives Kestrel the certificate that every HTTPS address is served with.</summary>
    public const string Certificate = "Kestrel:Certificates:Default:Path";

    /// <summary>Whether the settings give Kestrel a certificate, or endpoints of its own that may each have one.</summary>
    public static bool IsCertificateGiven(IConfiguration settings) =>
        settings[Certificate] is { Length: > 0 } || settings.GetSection("Kestrel:Endpoints").Exists();

    /// <summary>Why HTTPS can't be served without a certificate, and how to give one.</summary>
    public const string NeedsCertificate = $"HTTPS needs a certificate: give its file with --{Certificate} FILE, and with "
        + "--Kestrel:Certificates:Default:KeyPath KEY for a PEM certificate's key.";

    public static string Reason(Exception error, bool isCertificateGiven)
    {
        // The framework's words for this take three lines, and speak of a certificate for development.
        var lacksCertificate = error is InvalidOperationException
            && error.Message.Contains("certificate", StringComparison.OrdinalIgnoreCase);
        if (lacksCertificate && !isCertificateGiven)
            return NeedsCertificate;

        var lines = error.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return WarningText.Reason(new InvalidOperationException(string.Join(' ', lines)));
    }
}
