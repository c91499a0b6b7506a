using System.Security.Cryptography;
using Harrowmere.Engine.Net;
using Harrowmere.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Harrowmere.Startup;

/// <summary>Makes sure that the database on the device is the one the manifest names, and opens it.</summary>
public sealed class LoadStaticDataTask(
    string description,
    LoginData loginData,
    StaticDataInitializer staticDataInitializer,
    ConfirmGenericPopup confirmPopup,
    GameSettings settings,
    PreferenceStore preferences,
    IDevice device) : BaseLoadingTask(description)
{
    public const string LAST_DOWNLOADED_DB_NAME_PREF_KEY = "lastDownloadedDbName";

    /// <summary>The hash of the stored file as it last opened, which tells a whole file from a damaged one.</summary>
    public const string OPENED_DB_DIGEST_PREF_KEY = "openedDbDigest";

    // After this many failures in a row the screen stops retrying in silence.
    private const int SilentAttempts = 5;

    // What SQLite says of a file whose first page its password can't decrypt.
    private const int SqliteNotADatabase = 26;

    private const string Damaged = "The game's data is damaged. Retry to fetch it again; your progress is safe.";

    private const string OtherPasswordWarning =
        "can't be opened with the game's database password, so the server that built it has another: the game and the server "
        + "must be given the same HARROWMERE_DB_PASSWORD.";

    private const string OtherPassword =
        "The server's game data can't be opened with this game's password: the game and the server don't share it. "
        + "Retry to fetch it again once they do; your progress is safe.";

    // Whether the last download could not be opened with the game's password: then that is what the player is told.
    private bool isOfOtherPassword;

    // A damaged file that this start sets aside stays for a look. What earlier starts set aside, and a whole download of
    // another password, go once the data that the manifest names opens.
    private HashSet<string> outdated = [];

    public string PersistentDBPath => Path.Combine(device.DataDirectory, staticDataInitializer.StaticDataFileName);

    public bool DBNeedUpdate =>
        !File.Exists(PersistentDBPath) || preferences.GetString(LAST_DOWNLOADED_DB_NAME_PREF_KEY) != loginData.dbPath;

    private string DamagedPath => PersistentDBPath + ".damaged";

    private string DamagedDownloadPath => PersistentDBPath + ".download.damaged";

    public override IEnumerator Execute()
    {
        outdated = [.. new[] { DamagedPath, DamagedDownloadPath }.Where(File.Exists)];
        while (true)
        {
            if (DBNeedUpdate)
            {
                yield return InstanceHelper.Instance!.StartChildCoroutine(UpdateDatabase(0.1f, 0.8f));
                staticDataInitializer.DeleteAllExistingData();
            }

            if (TryOpen())
                break;

            yield return confirmPopup.AskRetryOrQuit(isOfOtherPassword ? OtherPassword : Damaged);
        }

        if (!DBNeedUpdate)
            RemoveOutdated();
        loginData.taskProgress = 1;
    }

    private IEnumerator UpdateDatabase(float startProgressPct, float endProgressPct)
    {
        for (var attempt = 1; ; attempt++)
        {
            var request = WebRequest.Get(loginData.dbPath!);
            while (!request.IsDone)
            {
                loginData.taskProgress = float.Lerp(startProgressPct, endProgressPct, request.DownloadProgress);
                yield return null;
            }

            var download = request.IsSuccess ? Store(request.Bytes) : Download.Failed;
            isOfOtherPassword = download == Download.OfOtherPassword;
            if (download == Download.Stored)
                loginData.taskProgress = endProgressPct;

            // A damaged download is not fetched again at once: the file on the device serves, or the damage is told.
            if (download != Download.Failed)
                yield break;

            Log.Warning($"The database was not downloaded (status {request.StatusCode}). {request.Error}");
            if (attempt % SilentAttempts != 0)
                yield return Wait.Seconds(1);
            else if (File.Exists(PersistentDBPath))
                yield break;
            else
                yield return confirmPopup.AskRetryOrQuit();
        }
    }

    // The old file stays whole and in use until a new one has opened as it must, and its address is only noted after that.
    private Download Store(byte[] database)
    {
        try
        {
            var temporary = PersistentDBPath + ".tmp";
            File.WriteAllBytes(temporary, database);
            if (Check(temporary) is var check and not Download.Stored)
            {
                File.Move(temporary, DamagedDownloadPath, overwrite: true);
                if (check == Download.OfOtherPassword)
                    outdated.Add(DamagedDownloadPath);
                else
                    outdated.Remove(DamagedDownloadPath);
                return check;
            }

            DBManager.Close();
            File.Move(temporary, PersistentDBPath, overwrite: true);
            preferences.SetString(LAST_DOWNLOADED_DB_NAME_PREF_KEY, loginData.dbPath!);
            return Download.Stored;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The database could not be stored: {exception.Message}");
            return Download.Failed;
        }
    }

    /// <summary>Whether a download may take the stored file's place: <see cref="Download.Stored"/> if so.</summary>
    private Download Check(string path)
    {
        try
        {
            staticDataInitializer.CheckStaticData(path, settings.DatabasePassword);
            return Download.Stored;
        }
        catch (InvalidDataException exception) when (IsNotADatabase(exception))
        {
            // A whole download of which not even the first page can be read was most likely made with another password:
            // a hosted server's own, where the game was not given the same.
            Log.Warning($"The downloaded database {OtherPasswordWarning} It was kept aside. {exception.Message}");
            return Download.OfOtherPassword;
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"The downloaded database is damaged and was kept aside. {exception.Message}");
            return Download.Damaged;
        }
    }

    private static bool IsNotADatabase(InvalidDataException exception) =>
        exception.InnerException is SqliteException { SqliteErrorCode: SqliteNotADatabase };

    private static string DigestOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private string? StoredDigest()
    {
        try
        {
            return DigestOf(File.ReadAllBytes(PersistentDBPath));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private bool TryOpen()
    {
        // Whatever kept a file from being stored has been told already.
        if (!File.Exists(PersistentDBPath))
            return false;

        try
        {
            staticDataInitializer.InitiateStaticData(device.DataDirectory, settings.DatabasePassword);
            if (StoredDigest() is { } digest)
                preferences.SetString(OPENED_DB_DIGEST_PREF_KEY, digest);
            return true;
        }
        catch (InvalidDataException exception) when (IsNotADatabase(exception) && !IsChangedSinceOpened())
        {
            // The password changed, not the file, which stays for when it is put right. A build before this one kept no hash
            // of the file: then a retry fetches it again, and a download that opens takes the place of one that was damaged.
            Log.Warning($"The stored database {OtherPasswordWarning} It was kept in place. {exception.Message}");
            isOfOtherPassword = true;
            if (preferences.GetString(OPENED_DB_DIGEST_PREF_KEY).Length == 0)
                preferences.DeleteKey(LAST_DOWNLOADED_DB_NAME_PREF_KEY);
            DBManager.Close();
            return false;
        }
        catch (InvalidDataException exception)
        {
            Log.Warning(exception.Message);
            isOfOtherPassword = false;
            preferences.DeleteKey(LAST_DOWNLOADED_DB_NAME_PREF_KEY);
            DBManager.Close();
            SetDamagedFileAside();
            return false;
        }
    }

    private bool IsChangedSinceOpened() =>
        preferences.GetString(OPENED_DB_DIGEST_PREF_KEY) is { Length: > 0 } opened && StoredDigest() != opened;

    private void RemoveOutdated()
    {
        foreach (var path in outdated)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"A database that was set aside could not be removed: {exception.Message}");
            }
        }
    }

    private void SetDamagedFileAside()
    {
        if (!File.Exists(PersistentDBPath))
            return;

        try
        {
            File.Move(PersistentDBPath, DamagedPath, overwrite: true);
            outdated.Remove(DamagedPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged database could not be set aside: {exception.Message}");
        }
    }

    private enum Download
    {
        Failed,
        Stored,
        Damaged,
        OfOtherPassword,
    }
}
