/*
 * Checks which addresses DesktopDevice.SafeAddress passes on, and how EmbeddedServer behaves as an
 * HTTP handler while its data folder can't be made, once it can, and when it closes. The second
 * test is one sequence on one server, so its steps depend on their order.
 */
using System.Net;
using Harrowmere.Desktop.Platform;
using Harrowmere.Server;

namespace Harrowmere.Desktop.Tests;

public sealed class PlatformTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("harrowmere-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Accepted addresses come back normalised, without escaping %20 twice. On Unix .NET parses
    /// /bin/sh as an absolute file address, so parsing alone would not refuse it.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a b", "https://example.org/a%20b")]
    [InlineData("HTTP://example.org/", "http://example.org/")]
    [InlineData("mailto:help@example.org?subject=Hello%20there", "mailto:help@example.org?subject=Hello%20there")]
    [InlineData("file:///bin/sh", null)]
    [InlineData("/bin/sh", null)]
    [InlineData(@"\\host\share\run.exe", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("", null)]
    public void OnlyWebAndMailAddressesReachTheSystem(string url, string? expected) =>
        Assert.Equal(expected, DesktopDevice.SafeAddress(url));

    [Fact]
    public async Task TheEmbeddedServerFailsLikeANetworkRecoversAndAnswersEverythingBeforeItCloses()
    {
        var data = Path.Combine(folder.FullName, "server");
        File.WriteAllText(data, "a file where the folder should be");
        var server = new EmbeddedServer(new ServerOptions
        {
            DataDirectory = data,
            ChecksumKey = "key",
            DatabasePassword = "password",
            StoreKey = "store",
            Durable = false,
            Warn = _ => { },
        });
        // The invoker leaves the server alone, since the test disposes it midway.
        using var invoker = new HttpMessageInvoker(server, disposeHandler: false);
        Task<HttpResponseMessage> Send() => invoker.SendAsync(new HttpRequestMessage(HttpMethod.Get, GameServer.EmbeddedAddress), default);

        await Assert.ThrowsAsync<HttpRequestException>(Send);

        // The same server must recover once the obstacle is gone.
        File.Delete(data);
        Task<HttpResponseMessage>[] requests = [Send(), Send(), Send()];
        server.Dispose();
        // Checked before any await: Dispose may return only when all three requests are answered.
        Assert.All(requests, request => Assert.True(request.IsCompletedSuccessfully));
        Assert.Equal(HttpStatusCode.NotFound, (await requests[^1]).StatusCode);
    }
}
