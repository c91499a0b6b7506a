using System.Security.Cryptography.X509Certificates;

namespace Harrowmere.Server.Host;

/// <summary>
/// The certificate that HTTPS is to be served with, looked at before the data folder is: Kestrel reads it only as it
/// starts to listen, after the folder is made and the database read, and says "Access to the path … is denied." of a
/// folder in its place.
/// </summary>
internal static class CertificateFiles
{
    // What marks the certificate that the framework's tool makes for development, which Kestrel serves where none is given.
    private const string DevelopmentMark = "1.3.6.1.4.1.311.84.1.1";

    /// <param name="root">The folder that Kestrel reads a relative path from.</param>
    public static void Check(IConfiguration settings, string root)
    {
        if (!ListenAddresses.IsHttps(settings))
            return;

        var tried = ListenAddresses.Tried(settings);
        if (!ListenFailure.IsCertificateGiven(settings) && !HasDevelopmentCertificate())
            throw Refusal(tried, ListenFailure.NeedsCertificate);

        // The default certificate's file and key, and those of each endpoint.
        var files = settings.GetSection("Kestrel").AsEnumerable()
            .Where(setting => setting.Key.Contains("Certificate", StringComparison.OrdinalIgnoreCase)
                && (setting.Key.EndsWith(":Path", StringComparison.OrdinalIgnoreCase)
                    || setting.Key.EndsWith(":KeyPath", StringComparison.OrdinalIgnoreCase))
                && setting.Value is { Length: > 0 });
        foreach (var (key, path) in files)
        {
            if (Directory.Exists(Path.Combine(root, path!)))
                throw Refusal(tried, $"{path} of {SettingNames.Of(settings, key)} is a folder, not a certificate's file.");
        }
    }

    private static bool HasDevelopmentCertificate()
    {
        try
        {
            using var store = new X509Store(StoreName.My, StoreLocation.CurrentUser);
            store.Open(OpenFlags.ReadOnly | OpenFlags.OpenExistingOnly);
            var isFound = false;
            foreach (var certificate in store.Certificates)
            {
                isFound |= certificate.Extensions.Any(extension => extension.Oid?.Value == DevelopmentMark);
                certificate.Dispose();
            }

            return isFound;
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            // No store: no certificate for development either.
            return false;
        }
    }

    private static StartRefusedException Refusal(string tried, string reason) =>
        new(ListenAddresses.CantListen(tried, reason), StartRefusedException.Listening);
}
