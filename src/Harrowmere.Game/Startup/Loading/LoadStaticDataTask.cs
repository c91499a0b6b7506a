using Harrowmere.Engine.Net;
using Harrowmere.Engine.Storage;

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

    // After this many failures in a row the screen stops retrying in silence.
    private const int SilentAttempts = 5;

    public string PersistentDBPath => Path.Combine(device.DataDirectory, staticDataInitializer.StaticDataFileName);

    public bool DBNeedUpdate =>
        !File.Exists(PersistentDBPath) || preferences.GetString(LAST_DOWNLOADED_DB_NAME_PREF_KEY) != loginData.dbPath;

    public override IEnumerator Execute()
    {
        while (true)
        {
            if (DBNeedUpdate)
            {
                yield return InstanceHelper.Instance!.StartChildCoroutine(UpdateDatabase(0.1f, 0.8f));
                staticDataInitializer.DeleteAllExistingData();
            }

            if (TryOpen())
                break;

            yield return confirmPopup.AskRetryOrQuit("The game's data is damaged. Retry to fetch it again; your progress is safe.");
        }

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
            if (!IsSound(temporary))
            {
                File.Move(temporary, PersistentDBPath + ".download.damaged", overwrite: true);
                return Download.Damaged;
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

    private bool IsSound(string path)
    {
        try
        {
            staticDataInitializer.CheckStaticData(path, settings.DatabasePassword);
            return true;
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"The downloaded database is damaged and was kept aside. {exception.Message}");
            return false;
        }
    }

    private bool TryOpen()
    {
        try
        {
            staticDataInitializer.InitiateStaticData(device.DataDirectory, settings.DatabasePassword);
            return true;
        }
        catch (InvalidDataException exception)
        {
            Log.Warning(exception.Message);
            preferences.DeleteKey(LAST_DOWNLOADED_DB_NAME_PREF_KEY);
            DBManager.Close();
            SetDamagedFileAside();
            return false;
        }
    }

    private void SetDamagedFileAside()
    {
        if (!File.Exists(PersistentDBPath))
            return;

        try
        {
            File.Move(PersistentDBPath, PersistentDBPath + ".damaged", overwrite: true);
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
    }
}
