namespace Harrowmere.Startup;

/// <summary>The question that a loading task asks when it can't go on.</summary>
public static class LoadingFailure
{
    /// <summary>Ends when the player chooses to retry; the other choice quits the game.</summary>
    public static IEnumerator AskRetryOrQuit(
        this ConfirmGenericPopup popup, string body = "Cannot retrieve data from server, please try again")
    {
        var retry = false;
        popup.Ask("Error", body, "Retry", "Quit", () => retry = true, GameLoop.Current.Device.Quit);
        yield return Wait.Until(() => retry);
    }
}
