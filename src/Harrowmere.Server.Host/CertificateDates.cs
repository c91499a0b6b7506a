using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Harrowmere.Server.Host;

/// <summary>
/// The dates of the certificate that the https:// addresses are served with. Kestrel serves one that has expired, or is
/// not valid yet, without a word, and every client that checks it refuses to connect: so the host says so as it starts.
/// </summary>
internal static class CertificateDates
{
    private const string Password = "Kestrel:Certificates:Default:Password";

    /// <summary>The warning of a certificate outside its dates at the given time, or null when it is within them.</summary>
    /// <param name="root">The folder that Kestrel reads a relative path from.</param>
    public static string? Warning(IConfiguration settings, string root, DateTime now)
    {
        if (settings[ListenFailure.Certificate] is not { Length: > 0 } path)
            return null;

        X509Certificate2 certificate;
        try
        {
            var file = Path.Combine(root, path);
            certificate = X509Certificate2.GetCertContentType(file) == X509ContentType.Pkcs12
                ? X509CertificateLoader.LoadPkcs12FromFile(file, settings[Password])
                : X509CertificateLoader.LoadCertificateFromFile(file);
        }
        catch (Exception error) when (error is CryptographicException or IOException or UnauthorizedAccessException)
        {
            // Kestrel has read it, and serves it; what it says of its dates is left to the clients.
            return null;
        }

        using (certificate)
        {
            var (from, until) = (certificate.NotBefore.ToUniversalTime(), certificate.NotAfter.ToUniversalTime());
            if (now > until)
            {
                return $"The certificate {path} expired at {Utc(until)} UTC: clients that check it refuse to connect. Give the "
                    + "server a renewed one and restart it.";
            }

            if (now < from)
            {
                return $"The certificate {path} is valid only from {Utc(from)} UTC: clients that check it refuse to connect "
                    + "until then.";
            }
        }

        return null;
    }

    private static string Utc(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
