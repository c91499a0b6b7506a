/*
 * Holds the two legal texts as constants, so that the first-run popups and the plain text pages
 * show the same wording.
 */
namespace Harrowmere.UI;

/// <summary>The terms and the privacy notice.</summary>
public static class LegalTexts
{
    public const string Terms =
        "Harrowmere Quest is free to play and comes without warranty. Its shop charges no real money, and gems have no value "
        + "outside the game. If you write reviews on a shared server, be kind.";

    /// <summary>
    /// This describes what is stored and sent, so it has to change together with the code that does
    /// so.
    /// </summary>
    public const string Privacy =
        "By default nothing leaves this computer. Your progress, a random device id and some play statistics stay in the "
        + "game's own folder.<br><br>If you start the game with the address of a server, those are sent to that server, "
        + "with your reviews and the kind of computer you play on.<br><br>You can delete your data at any time, under About.";
}
