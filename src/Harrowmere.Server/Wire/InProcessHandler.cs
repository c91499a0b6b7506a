/*
 * Turns each HttpRequestMessage into a ServerRequest, has the GameServer handle it before
 * returning, and wraps the answer as an HttpResponseMessage.
 */
using System.Net.Http.Headers;

namespace Harrowmere.Server.Wire;

/// <summary>Hands an HTTP client's requests straight to a server in the same process, on the caller's thread.</summary>
internal sealed class InProcessHandler(GameServer server) : HttpMessageHandler
{
    /// <summary>
    /// The task is already complete when it is returned, and an exception from Send leaves this
    /// call directly instead of through the task.
    /// </summary>
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Task.FromResult(Send(request, cancellationToken));

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        using var body = new MemoryStream();
        // A request without content gives an empty body. Cancellation reaches only this copy, not
        // the handling after it.
        request.Content?.CopyTo(body, null, cancellationToken);

        var response = server.Handle(new ServerRequest(
            request.Method.Method,
            request.RequestUri?.AbsolutePath ?? "",
            body.ToArray(),
            Header(request, "CHECKSUM"),
            Header(request, "Authorization")));

        var content = new ByteArrayContent(response.Body);
        content.Headers.ContentType = new MediaTypeHeaderValue(response.ContentType);
        content.Headers.ContentLength = response.Body.Length;
        return new HttpResponseMessage(response.Code) { Content = content, RequestMessage = request };
    }

    /// <summary>
    /// Reads the value as it was set, without parsing it; an absent header gives null.
    /// </summary>
    private static string? Header(HttpRequestMessage request, string name) =>
        request.Headers.NonValidated.TryGetValues(name, out var values) ? values.ToString() : null;
}
