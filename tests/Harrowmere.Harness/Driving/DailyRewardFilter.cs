using System.Text;
using System.Text.RegularExpressions;

namespace Harrowmere.Harness;

/// <summary>Makes every player record say that no spin and no stamp is due, so that they don't cover or pay into other tests.</summary>
internal sealed partial class DailyRewardFilter(HttpMessageHandler server) : DelegatingHandler(server)
{
    private const long FarFuture = 4_102_444_800;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var response = await base.SendAsync(request, cancellationToken);
        if (request.Method != HttpMethod.Post)
            return response;
        var body = await response.Content.ReadAsStringAsync(cancellationToken);
        var bytes = Encoding.UTF8.GetBytes(LastClaims().Replace(body, match => match.Groups["spin"].Success ? $"{FarFuture}" : "0"));
        response.Content = new ByteArrayContent(bytes) { Headers = { ContentLength = bytes.Length } };
        return response;
    }

    [GeneratedRegex("""(?<=(?<spin>"last_login_reward_time":)|"daily_login_ct":)\d+""")]
    private static partial Regex LastClaims();
}
