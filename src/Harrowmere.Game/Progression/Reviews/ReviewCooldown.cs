namespace Harrowmere.Progression;

/// <summary>Spaces out the edits and the votes on each hero or artifact, by the device's clock.</summary>
internal static class ReviewCooldown
{
    /// <summary>False while the subject's cooldown runs; otherwise starts a new one, whatever becomes of the attempt.</summary>
    public static bool TryStart(Dictionary<int, long> stamps, int objectID, int seconds)
    {
        if (stamps.TryGetValue(objectID, out var last) && UnixTimeUtils.Current < last + seconds)
            return false;
        stamps[objectID] = UnixTimeUtils.Current;
        return true;
    }
}
