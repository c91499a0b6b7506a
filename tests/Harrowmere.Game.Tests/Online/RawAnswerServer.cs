using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Harrowmere.Tests.Online;

/// <summary>
/// A server on 127.0.0.1 that answers every request with the same bytes and hangs up, for answers that no well-behaved
/// server gives. It serves until it is disposed.
/// </summary>
internal sealed class RawAnswerServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public RawAnswerServer(byte[] answer)
    {
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        serving = Serve(answer);
    }

    /// <summary>The game's server address, ending in "/".</summary>
    public string Url { get; }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        serving.Wait(TimeSpan.FromSeconds(10));
        stop.Dispose();
    }

    private async Task Serve(byte[] answer)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                try
                {
                    await Answer(client.GetStream(), answer);
                }
                catch (Exception error) when (error is IOException or OperationCanceledException && !stop.IsCancellationRequested)
                {
                    // A client that hung up or said nothing is no reason to stop serving the next.
                }
            }
        }
        catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    // Reads the request's head, so that the answer doesn't meet a connection that is still being written to.
    private async Task Answer(NetworkStream stream, byte[] answer)
    {
        var head = new StringBuilder();
        var buffer = new byte[4096];
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        patience.CancelAfter(TimeSpan.FromSeconds(5));
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal)
               && await stream.ReadAsync(buffer, patience.Token) is var count and > 0)
            head.Append(Encoding.Latin1.GetString(buffer, 0, count));

        await stream.WriteAsync(answer, stop.Token);
    }
}
