/*
 * Opens the player's mail program with a message already filled in from the client's data. OnStart
 * decides what the popup offers: with a support address the button shows and SendMail builds the
 * link, and without one the text points to the log file instead.
 */
using System.Net;
using Harrowmere.Online;

namespace Harrowmere.UI;

/// <summary>Starts a mail to support, with what they need to find the player's account.</summary>
public sealed class SupportPopup : Popup
{
    private const string Subject = "support";

    [Inject] private readonly ClientInfo client = null!;
    [Inject] private readonly GameSettings settings = null!;

    private Button supportButton = null!;
    private Label advice = null!;

    /// <summary>Encodes a text as a form value, with spaces as %20, since mail programs don't read "+" as a space.</summary>
    public static string EscapedURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// Builds plain, unencoded text; SendMail encodes it as a whole, including the line break tags.
    /// </summary>
    public static string GetBody(string uid, string platform, string deviceName, string appVersion, string buildNumber) =>
        $"User ID: {uid}<br>Platform: {platform}<br>Device Name: {deviceName}"
        + $"<br>nApp Version: {appVersion}<br>Build Number: {buildNumber}";

    public string GetPlatformString() => client.Platform;

    public void SendMail()
    {
        // The user ID in the mail is the client's DeviceId.
        var body = GetBody(client.DeviceId, GetPlatformString(), client.Model, client.AppVersion, client.BuildNumber.ToText());
        // Subject and body are encoded because a raw "&" would end the field early. A real plus
        // survives the space replacement, as it is encoded first: "a+b c" becomes "a%2Bb+c", then
        // "a%2Bb%20c".
        GameLoop.Current.Device.OpenUrl($"mailto:{settings.SupportEmail}?subject={EscapedURL(Subject)}&body={EscapedURL(body)}");
    }

    protected override Node BuildContent() => new Dialog("Support", Hide)
    {
        new Image("ui/mail", 130),
        (advice = new Label(Theme.Body)),
        (supportButton = new Button("Write to us", Theme.Navigate, SendMail)),
        (OKButton = new Button("OK", Theme.Confirm, Hide)),
    };

    protected override void OnStart()
    {
        // Set first, since the choice of advice below reads it back. It waits for OnStart because
        // the settings aren't injected yet in BuildContent.
        supportButton.Active = settings.SupportEmail.Length > 0;
        advice.Text = supportButton.Active
            ? "Something not right? Tell us what happened. The mail will name your account and your version of the game."
            : "Something not right? The log file in the game's data folder tells what happened. "
              + "Pass it on to whoever gave you this copy.";
    }
}
