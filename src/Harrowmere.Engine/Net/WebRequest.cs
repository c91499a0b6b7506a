/*
 * Runs an HTTP exchange in the background and shows its result to code that polls once a frame.
 * The constructor starts Exchange, which sends the message, downloads the body and turns the
 * expected failures into an Outcome instead of throwing. Reading IsDone calls Poll, which fetches
 * that outcome or gives up after too long a silence. The status, error, headers and body all come
 * from the stored outcome, so they stay empty until IsDone has been read and found true.
 */
using System.Text;
using Harrowmere.Engine.Timing;

namespace Harrowmere.Engine.Net;

/// <summary>One HTTP exchange, sent at once and polled from a routine. It is never done in the frame that sent it.</summary>
public sealed class WebRequest
{
    public const double DefaultTimeout = 30;

    private const int MaxBodyBytes = 64 << 20;

    private readonly CancellationTokenSource cancellation = new();
    private readonly Task<Outcome> exchange;
    private readonly long sentFrame = Time.FrameCount;
    private readonly double timeout;
    /// <summary>
    /// Volatile because the exchange may write the two counts on another thread while the game
    /// reads them.
    /// </summary>
    private volatile int received;
    private volatile int expected;
    private (int Received, double At) lastProgress = (0, Time.RealNow);
    private Outcome? outcome;

    private WebRequest(Func<HttpRequestMessage> createMessage, double timeoutSeconds)
    {
        timeout = timeoutSeconds;
        exchange = Exchange(GameLoop.Current.Http, createMessage);
    }

    /// <summary>
    /// The first outcome is kept, so an exchange that ends after a timeout can't change the result.
    /// </summary>
    public bool IsDone => (outcome ??= Poll()) is not null;

    /// <summary>No answer arrived. An answer with an error status is not a network error.</summary>
    public bool IsNetworkError => outcome?.Error is not null;

    public bool IsSuccess => StatusCode is >= 200 and < 300;

    /// <summary>0 while there is no answer.</summary>
    public int StatusCode => outcome?.Status ?? 0;

    public string? Error => outcome?.Error;

    public IReadOnlyDictionary<string, string> ResponseHeaders => outcome?.Headers ?? [];

    public byte[] Bytes => outcome?.Body ?? [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>
    /// With 512 of 2048 bytes received this is 0.25. It stays 0 until the answer is complete if no
    /// length was announced.
    /// </summary>
    public float DownloadProgress => StatusCode != 0 ? 1 : expected > 0 ? MathF.Min((float)received / expected, 1) : 0;

    public static WebRequest Get(string url, double timeoutSeconds = DefaultTimeout) =>
        Send(HttpMethod.Get, url, null, [], timeoutSeconds);

    public static WebRequest Post(
        string url, byte[] body, IEnumerable<KeyValuePair<string, string>> headers, double timeoutSeconds = DefaultTimeout) =>
        Send(HttpMethod.Post, url, body, headers, timeoutSeconds);

    /// <param name="timeoutSeconds">How long the other side may stay silent; a slow download that moves goes on.</param>
    public static WebRequest Send(
        HttpMethod method, string url, byte[]? body, IEnumerable<KeyValuePair<string, string>> headers, double timeoutSeconds)
    {
        // The message is built inside the try block of Exchange, so a malformed address ends as a
        // failed request, not as an exception for the caller.
        return new WebRequest(CreateMessage, timeoutSeconds);

        HttpRequestMessage CreateMessage()
        {
            var message = new HttpRequestMessage(method, new Uri(url)) { Content = body is null ? null : new ByteArrayContent(body) };
            foreach (var (name, value) in headers)
            {
                // Content headers such as Content-Type are refused by the message's own collection
                // and go to the body instead. Without a body they are dropped.
                if (!message.Headers.TryAddWithoutValidation(name, value))
                    message.Content?.Headers.TryAddWithoutValidation(name, value);
            }

            return message;
        }
    }

    private Outcome? Poll()
    {
        if (Time.FrameCount == sentFrame)
            return null;
        if (exchange.IsCompleted)
            return exchange.GetAwaiter().GetResult();

        // Any change in the byte count since the last poll restarts the wait. With a timeout of
        // 30, a download that brings something every 20 seconds goes on, however long it takes in
        // all.
        if (received != lastProgress.Received)
            lastProgress = (received, Time.RealNow);
        if (Time.RealNow - lastProgress.At < timeout)
            return null;

        cancellation.Cancel();
        return Outcome.Failure("The request timed out.");
    }

    private async Task<Outcome> Exchange(HttpMessageHandler handler, Func<HttpRequestMessage> createMessage)
    {
        try
        {
            using var message = createMessage();
            // The handler belongs to the game loop and is used by other requests, so disposing the
            // invoker must leave it open.
            using var invoker = new HttpMessageInvoker(handler, disposeHandler: false);
            using var response = await invoker.SendAsync(message, cancellation.Token).ConfigureAwait(false);

            // Reading the length also puts it among the headers of an answer made in this process.
            expected = int.CreateSaturating(response.Content.Headers.ContentLength ?? 0);
            var headers = response.Headers.Concat(response.Content.Headers)
                .ToDictionary(header => header.Key, header => string.Join(", ", header.Value), StringComparer.OrdinalIgnoreCase);
            return new Outcome((int)response.StatusCode, headers, await Download(response.Content).ConfigureAwait(false));
        }
        catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException
                                          or UriFormatException or NotSupportedException)
        {
            return Outcome.Failure(error.Message);
        }
    }

    private async Task<byte[]> Download(HttpContent content)
    {
        using var source = await content.ReadAsStreamAsync(cancellation.Token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 << 10];
        while (await source.ReadAsync(buffer, cancellation.Token).ConfigureAwait(false) is var count and > 0)
        {
            body.Write(buffer, 0, count);
            received = (int)body.Length;
            // Checked after each chunk of at most 16 KB, so the limit also holds when no length
            // was announced. Exchange catches the exception and reports a failure.
            if (received > MaxBodyBytes)
                throw new IOException("The answer is too large.");
        }

        return body.ToArray();
    }

    /// <summary>
    /// An answer has its status and no error; a failure has status 0 and an error text.
    /// </summary>
    private sealed record Outcome(int Status, Dictionary<string, string> Headers, byte[] Body, string? Error = null)
    {
        public static Outcome Failure(string error) => new(0, [], [], error);
    }
}
