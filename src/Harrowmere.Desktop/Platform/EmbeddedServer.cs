using Harrowmere.Server;

namespace Harrowmere.Desktop.Platform;

/// <summary>
/// The game's own server. It starts and answers on background threads, one request at a time and in the order sent, so
/// that neither its disk nor its work holds up a frame.
/// </summary>
internal sealed class EmbeddedServer(ServerOptions options) : HttpMessageHandler
{
    private readonly Lock gate = new();
    private Task lastRequest = Task.CompletedTask;
    private GameServer? server;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        lock (gate)
        {
            var answer = lastRequest.ContinueWith(_ => Answer(request), TaskScheduler.Default);
            lastRequest = answer;
            return answer;
        }
    }

    protected override void Dispose(bool disposing)
    {
        // The save that was sent on the way out must still arrive.
        Task.WaitAny([lastRequest], TimeSpan.FromSeconds(10));
        server?.Dispose();
        base.Dispose(disposing);
    }

    private HttpResponseMessage Answer(HttpRequestMessage request)
    {
        try
        {
            server ??= new GameServer(options);
        }
        catch (Exception error)
        {
            // To the game this is a network that is down: it tells the player, and a retry starts the server again.
            options.Warn($"The built-in server can't start: {error}");
            throw new HttpRequestException(error.Message, error);
        }

        using var invoker = new HttpMessageInvoker(server.CreateHandler());
        return invoker.Send(request, CancellationToken.None);
    }
}
