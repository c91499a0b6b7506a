using System.Text.Json;
using Harrowmere.Server.Actions;

namespace Harrowmere.Server;

/// <summary>Checks a posted envelope and runs each of its actions, as its player, in a transaction of its own.</summary>
internal sealed class Gateway(ServerOptions options, TableSet tables, ServerDatabase database)
{
    private const int MaxActionsPerPost = 16;

    private readonly Random random = options.Seed is { } seed ? new Random(seed) : new Random();

    // On a full disk every request fails, and a line for each would fill what little room is left.
    private readonly RepeatedWarning failures = new(options.Time, options.Warn);

    /// <inheritdoc cref="RepeatedWarning.TellUntold"/>
    public void TellUntold() => failures.TellUntold();

    public async Task<ServerResponse> PostAsync(ServerRequest request)
    {
        var answers = new JsonArray();
        try
        {
            foreach (var (index, element) in OpenEnvelope(request).Index())
                answers.Add(Stamp(await AnswerAsync(element, index, Token.FromHeader(request.Authorization))));
        }
        catch (Refusal refusal)
        {
            answers.Add(Stamp(WithStatus(refusal.Status)));
        }

        return ServerResponse.Json(answers);
    }

    private JsonElement.ArrayEnumerator OpenEnvelope(ServerRequest request)
    {
        Refusal.Unless(request.Body.Length <= GameServer.MaxBodyBytes, Status.Malformed);
        Refusal.Unless(Digest.IsSignedBy(options.ChecksumKey, request.Body, request.Checksum), Status.InvalidChecksum);

        var envelope = Fields.Parse(request.Body);
        Refusal.Unless(envelope.ValueKind == JsonValueKind.Array, Status.Malformed);
        Refusal.Unless(envelope.GetArrayLength() is > 0 and <= MaxActionsPerPost, Status.Malformed);
        return envelope.EnumerateArray();
    }

    private async Task<JsonObject> AnswerAsync(JsonElement element, int index, Token? token)
    {
        try
        {
            var posted = new Fields(element);
            var name = posted.Text("endpoint");
            var data = posted.Object("data");
            if (name == "login")
                return await InTransactionAsync(
                    data, () => Login(data), afterNewStart: () => database.InTransactionAsync(() => Login(data)));

            var action = ActionCatalogue.Find(name) ?? throw new Refusal(Status.Malformed);

            // A missing token is answered like an unknown one: this status makes a game whose login failed try again.
            var presented = token ?? throw new Refusal(Status.UserNotFound);
            var fingerprint = Digest.Of($"{index}{posted.RawText}");
            return await InTransactionAsync(
                data,
                () => Perform(action, data, presented, fingerprint),
                afterNewStart: () => Task.FromResult(WithStatus(Status.UserNotFound)));
        }
        catch (Refusal refusal)
        {
            return WithStatus(refusal.Status);
        }
        catch (Exception error) when (error is not (ObjectDisposedException or UnknownOutcomeException))
        {
            // Rolled back like a refusal. Answered as one, since a 500 is only retried by the game and then forgotten.
            failures.Tell(
                () => $"An action failed inside the server: {WarningText.Failure(error)}",
                count => $"{count} more actions failed inside the server since the last warning, the last for: {WarningText.Reason(error)}");
            database.NoteFailure(error);
            return WithStatus(Status.ServerFault);
        }
    }

    /// <summary>
    /// Runs an action in a transaction. An account that it finds unreadable is set aside in a transaction of its own, and
    /// the action runs again on the backup's copy, or on the account as it is if another request rescued it first. A player
    /// whose backup can't be read either starts again, as everyone does when the whole database is lost: with a new
    /// account, and logged in again.
    /// </summary>
    private async Task<JsonObject> InTransactionAsync(Fields data, Func<JsonObject> work, Func<Task<JsonObject>> afterNewStart)
    {
        try
        {
            return await database.InTransactionAsync(work);
        }
        catch (UnreadableAccountException unreadable)
        {
            var isRestored = await database.InTransactionAsync(() =>
                database.Rescue.SetAside(unreadable.PlayerId, unreadable.Message) || StartAgain(data, unreadable.PlayerId));
            return isRestored ? await database.InTransactionAsync(work) : await afterNewStart();
        }
    }

    private bool StartAgain(Fields data, long playerId)
    {
        var call = NewCall(data, new Account { Id = playerId });
        AccountActions.Welcome(call);
        database.Accounts.Save(call.Account);
        database.Accounts.EndTokens(playerId);
        return false;
    }

    private JsonObject Login(Fields data)
    {
        var uid = data.Text("uid");
        var known = database.Accounts.FindByUid(uid);
        var call = NewCall(data, known ?? database.Accounts.Create(uid));
        if (known is null)
            AccountActions.Welcome(call);

        var token = Token.CreateRandom();
        database.Accounts.AddToken(call.Account.Id, token.Secret);

        AccountActions.Login(call);
        AddRecord(call);
        database.Accounts.Save(call.Account);
        return WithToken(call.Answer, token.Secret);
    }

    private JsonObject Perform(GameAction action, Fields data, Token token, string fingerprint)
    {
        if (database.Accounts.FindByToken(token.Secret) is not { } account)
        {
            var isRepeatedDeletion = database.Replays.WasDeletedBy(token.Secret, fingerprint);
            return WithStatus(isRepeatedDeletion ? Status.Success : Status.UserNotFound);
        }

        // A trade's answer always carries the record. A repeat gets it as it stands, with nothing restocked or dropped.
        var sentAt = data.LongOrNull("timestamp");
        if (action.Kind == ActionKind.Trade)
        {
            if (database.Replays.FindAnswer(account.Id, fingerprint, sentAt, out var mayBeForgotten) is { } firstAnswer)
            {
                firstAnswer["user"] = Record(account);
                return WithToken(firstAnswer, token.Secret);
            }

            if (mayBeForgotten)
                return WithStatus(Status.AnswerForgotten);
        }

        var call = NewCall(data, account);
        if (data.Has("gamedata"))
            account.AdoptGemReport(data.Object("gamedata").Amount("hc"), token.GemsSeen);

        DailyActions.StartDay(call);
        action.Run(call);

        if (action.Kind == ActionKind.Deletion)
        {
            database.Replays.RememberDeletion(token.Secret, fingerprint);
            return call.Answer;
        }

        if (action.Kind != ActionKind.Quiet)
            AddRecord(call);

        if (action.Kind == ActionKind.Trade)
        {
            account.HasTraded = true;
            database.Replays.RememberAnswer(account.Id, fingerprint, call.Answer, sentAt);
            database.RequestBackup();
        }

        database.Accounts.Save(account);
        return WithToken(call.Answer, token.Secret);
    }

    private Call NewCall(Fields data, Account account) =>
        new(data, account, options.Time.GetUtcNow().ToUnixTimeSeconds(), tables, database, random, options);

    private void AddRecord(Call call)
    {
        // Only after the action, so that a purchase is made from the offers that the player was looking at.
        DuplicateShopActions.RestockIfDue(call);
        MailActions.DropExpired(call);
        call.Answer["user"] = Record(call.Account);
    }

    private JsonObject Record(Account account)
    {
        var user = PlayerRecord.Write(account, database.Reviews);
        user["token"] = account.GemsEverCredited;
        return user;
    }

    // Until here the token is only its mark, which keeps the secret out of the stored answers.
    private static JsonObject WithToken(JsonObject answer, string secret)
    {
        if (answer["user"] is JsonObject user)
            user["token"] = new Token((long)user["token"]!, secret).ToString();

        return answer;
    }

    private static JsonObject WithStatus(string status) => new() { ["status"] = status };

    private JsonObject Stamp(JsonObject answer)
    {
        answer["response_metadata"] = new JsonObject { ["SERVER_TIMESTAMP"] = options.Time.GetUtcNow().ToUnixTimeSeconds() };
        return answer;
    }
}
