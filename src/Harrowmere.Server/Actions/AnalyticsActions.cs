namespace Harrowmere.Server.Actions;

/// <summary>Receives the game's analytics events.</summary>
internal static class AnalyticsActions
{
    private const int MaxEventLength = 4 * 1024;

    // An oversized event is dropped rather than refused, since the game would send its batch again for ever.
    public static void StoreBatch(Call call) => call.Database.Uploads.AddEvents(
        call.Account.Id,
        call.Data.Array("events").Select(item => item.GetRawText()).Where(text => text.Length <= MaxEventLength));
}
