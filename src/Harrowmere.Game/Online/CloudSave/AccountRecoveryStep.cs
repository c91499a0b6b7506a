using Harrowmere.Engine.Storage;

namespace Harrowmere.Online;

/// <summary>Tells the player, while the game loads, what became of an account that the server had lost.</summary>
public sealed class AccountRecoveryStep(
    AccountRecovery recovery, ConfirmGenericPopup confirmPopup, PreferenceStore preferences, IDevice device)
{
    public bool IsNeeded => recovery.Notice != "" || recovery.IsAccountLost;

    public IEnumerator Execute()
    {
        var message = recovery.Notice;
        if (recovery.IsAccountLost)
        {
            // Whatever happens next, the save as it stands must not be the price.
            var copy = preferences.CopyAside("lost-account");
            var restored = recovery.RestoredPossessions();
            HTTPResponse? answer = null;
            recovery.Restore(response => answer = response);
            yield return Wait.Until(() => answer is not null);

            var outcome = answer!.IsSuccess
                ? $"The server had lost your account. Your {restored} were restored from the save on this device."
                : "This server doesn't know your heroes and artifacts, and playing on starts without them. "
                  + $"A copy of your save was kept as {Path.GetFileName(copy)}.";

            // The server's own notice says where it keeps what was damaged, which is all there is of the old account.
            message = recovery.Notice == "" ? outcome : $"{recovery.Notice}\n\n{outcome}";
        }

        var playOn = false;
        confirmPopup.Ask("ATTENTION", message, "Play", "Quit", () => playOn = true, device.Quit);
        yield return Wait.Until(() => playOn);
    }
}
