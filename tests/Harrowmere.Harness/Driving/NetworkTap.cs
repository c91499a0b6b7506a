using System.Text;

namespace Harrowmere.Harness;

/// <summary>Sits between the game and its server, to watch requests and to make them fail.</summary>
public sealed class NetworkTap(HttpMessageHandler server) : HttpMessageHandler
{
    private readonly HttpMessageInvoker invoker = new(server);

    /// <summary>Each request as its address, a space and its body.</summary>
    public List<string> Requests { get; } = [];

    /// <summary>Requests that match never reach the server.</summary>
    public Func<string, bool> Drop { get; set; } = _ => false;

    /// <summary>Requests that match are carried out, but their answers never arrive.</summary>
    public Func<string, bool> LoseAnswer { get; set; } = _ => false;

    /// <summary>Holds a request back until the task ends, as a slow line would.</summary>
    public Func<string, Task> Delay { get; set; } = _ => Task.CompletedTask;

    /// <summary>Answers a request in the server's place, unless it gives null.</summary>
    public Func<string, Task<HttpResponseMessage>?> Answer { get; set; } = _ => null;

    /// <summary>Rewrites the server's answer to a request, unless it gives null, as a server of other words would.</summary>
    public Func<string, Func<string, string>?> Reword { get; set; } = _ => null;

    /// <summary>How often a server action has been sent.</summary>
    public int Count(string action) => Requests.Count(request => request.Contains($"\"{action}\""));

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancellationToken);
        var text = $"{request.RequestUri} {Encoding.UTF8.GetString(body)}";
        Requests.Add(text);
        if (Drop(text))
            throw new HttpRequestException("The network is down.");

        await Delay(text);
        var response = await (Answer(text) ?? invoker.SendAsync(request, cancellationToken));
        if (Reword(text) is { } reword)
            response.Content = new StringContent(reword(await response.Content.ReadAsStringAsync(cancellationToken)));

        return LoseAnswer(text) ? throw new HttpRequestException("The answer was lost.") : response;
    }
}
