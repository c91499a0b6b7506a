/*
 * Fetches the manifest, picks the entry for this app version and leaves the resulting database
 * address in loginData.dbPath, which LoadStaticDataTask downloads from and compares. Each pass of
 * the loop ends with a fresh address, with the stored one, or with a question to the player.
 */
using System.Text.Json.Nodes;
using Harrowmere.Engine.Net;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Startup;

/// <summary>Learns the database's address from the content manifest, or else falls back on the last one it learned.</summary>
public sealed class LoadManifestTask(
    string description,
    ConfirmGenericPopup confirmPopup,
    LoginData loginData,
    GameSettings settings,
    PreferenceStore preferences) : BaseLoadingTask(description)
{
    internal const string LastDbPathKey = "lastManifestDbPath";

    public override IEnumerator Execute()
    {
        yield return InstanceHelper.Instance!.StartChildCoroutine(Download(0, 1));
    }

    private IEnumerator Download(float startProgressPct, float endProgressPct)
    {
        while (true)
        {
            var request = WebRequest.Get(loginData.manifestPath);
            while (!request.IsDone)
            {
                loginData.taskProgress = float.Lerp(startProgressPct, endProgressPct, request.DownloadProgress);
                yield return null;
            }

            // A successful response is not enough: a manifest without a usable entry for this
            // version takes the same fallback as a failed request.
            if (request.IsSuccess && ProcessManifestData(FindOwnVersion(request.Text)))
            {
                loginData.taskProgress = 1;
                yield return null;
                yield break;
            }

            Log.Warning($"No usable content manifest (status {request.StatusCode}). {request.Error}");
            if (preferences.GetString(LastDbPathKey) is { Length: > 0 } stored)
            {
                loginData.dbPath = stored;
                yield break;
            }

            // Reached only with no stored address. Choosing to retry resumes here, and the loop
            // sends a new request.
            yield return confirmPopup.AskRetryOrQuit();
        }
    }

    private JsonNode? FindOwnVersion(string manifest) =>
        Json.Parse(manifest).Get("versions").Items()
            .FirstOrDefault(entry => entry.GetString("version") == settings.AppVersion).Get("data");

    private bool ProcessManifestData(JsonNode? data)
    {
        if (data.GetString("db_path") is not { Length: > 0 } path)
            return false;

        // Saves the address with rootPath already prepended, so the fallback can use it as it
        // stands.
        preferences.SetString(LastDbPathKey, loginData.dbPath = loginData.rootPath + path);
        return true;
    }
}
