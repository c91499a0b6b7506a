using System.Collections.Frozen;
using Harrowmere.Online;
using Harrowmere.Platform;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Harrowmere.Tutorial;

namespace Harrowmere.Data.Local;

/// <summary>
/// Every key that the game writes among its preferences. The store leaves out any other at the read, so that what no build
/// writes is never carried on into the next save.
/// </summary>
public static class PreferenceKeys
{
    private static readonly Lazy<FrozenSet<string>> Own = new(() => new[]
        {
            GameplayData.SaveCountKey, GDPRTask.AgreePolicyKey, SfxPlayer.MuteKey, BgmPlayer.MuteKey,
            LocalAttributionService.ReportedKey, LocalPurchaseService.StorageKey, NotificationCenter.StorageKey,
            AdjustInitializer.StorageKey, LoadManifestTask.LastDbPathKey, LoadStaticDataTask.LAST_DOWNLOADED_DB_NAME_PREF_KEY,
            LoadStaticDataTask.OPENED_DB_DIGEST_PREF_KEY,
        }
        .Concat(LocalNotificationSettingPopup.SettingKeys)
        .Concat(GameplayData.DescribedKeys)
        .Concat(TutorialSaveData.DescribedKeys)
        .ToFrozenSet());

    public static bool IsOwn(string key) => Own.Value.Contains(key);
}
