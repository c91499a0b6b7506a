/*
 * Listens to the network manager's answers and keeps the shared parts of each successful element
 * in properties that outlive the response. Initialize must run first: it hands over the stored
 * token and then subscribes OnResponse, which passes each "user" block to ReadUser. Record and
 * mail are published after they are updated, so subscribers read the new state.
 */
using System.Text.Json.Nodes;
using Harrowmere.Data.Dynamic;

namespace Harrowmere.Online;

/// <summary>Takes what all callers share from each successful answer, before the caller sees it: token, record and mail.</summary>
public sealed class EVNetworkDataHandler(GameplayData gameplayData, NetworkManager networkManager) : IInitializable, ILateDisposable
{
    private readonly Subject<ServerGameData> onGameDataUpdate = new();
    private readonly Subject<List<ServerMailData>> onMailDataUpdate = new();
    private IDisposable? subscription;

    /// <summary>Null until an answer has carried the player's record; from then on always the same object.</summary>
    public ServerGameData? GameData { get; private set; }

    public List<ServerMailData> MailDataList { get; } = [];

    public string Country { get; private set; } = "";

    public long LastServerTimestamp { get; private set; }

    public Observable<ServerGameData> OnGameDataUpdateAsObservable() => onGameDataUpdate;

    public Observable<List<ServerMailData>> OnMailDataUpdateAsObservable() => onMailDataUpdate;

    public void Initialize()
    {
        networkManager.SetToken(gameplayData.serverToken);
        subscription = networkManager.OnPreCompleteCallbackAsObservable().Subscribe(OnResponse);
    }

    public void LateDispose() => subscription?.Dispose();

    private void OnResponse(HTTPResponse response)
    {
        // The match is exact, case included. Elements are judged one by one, so a failed one
        // doesn't keep its neighbours from being read.
        foreach (var element in response.ResponseData.Where(element => element.GetString("status") == "SUCCESS"))
        {
            if (element.Get("user") is JsonObject user)
                ReadUser(user);
            if (element.Get("response_metadata") is JsonObject metadata)
                LastServerTimestamp = metadata.GetLong(ResponseMetadata.SERVER_TIMESTAMP_KEY);
        }
    }

    private void ReadUser(JsonObject user)
    {
        // An empty token can't replace the one in use. A new one also goes to gameplayData, where
        // Initialize reads it.
        if (user.GetString("token") is not "" and var token)
        {
            networkManager.SetToken(token);
            gameplayData.serverToken = token;
        }

        if (user["gamedata"] is JsonObject record)
        {
            GameData ??= new ServerGameData();
            GameData.ProcessData(record);
            onGameDataUpdate.OnNext(GameData);
        }

        if (user["maildata"] is JsonObject mail)
        {
            // The list is refilled in place, so a holder of MailDataList sees the change. An
            // answer without "maildata" leaves the old mail standing.
            MailDataList.Clear();
            MailDataList.AddRange(mail["mails"].Items().Select(entry => new ServerMailData(entry)));
            onMailDataUpdate.OnNext(MailDataList);
        }

        if (user["metadata"] is JsonObject metadata)
            Country = metadata.GetString("country");
    }
}
