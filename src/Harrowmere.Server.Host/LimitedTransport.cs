using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Harrowmere.Server.Host;

/// <summary>
/// Kestrel's listeners, which accept no more connections than the <see cref="ConnectionLimit"/> holds. A connection that it
/// can't make room for is closed in the loop that accepted it, before the next is accepted: Kestrel hands each accepted connection on to a
/// thread of the pool, and a flood of them would otherwise take every descriptor before the first is looked at.
/// </summary>
internal sealed class LimitedTransport(IConnectionListenerFactory inner, ConnectionLimit limit, StopGrace grace)
    : IConnectionListenerFactory, IConnectionListenerFactorySelector
{
    /// <summary>Puts each transport that the web host registered behind the limit.</summary>
    public static void Register(IServiceCollection services)
    {
        foreach (var transport in services.Where(service => service.ServiceType == typeof(IConnectionListenerFactory)).ToList())
        {
            services.Remove(transport);
            services.Add(ServiceDescriptor.Singleton<IConnectionListenerFactory>(provider => new LimitedTransport(
                transport switch
                {
                    { ImplementationInstance: IConnectionListenerFactory instance } => instance,
                    { ImplementationFactory: { } make } => (IConnectionListenerFactory)make(provider),
                    _ => (IConnectionListenerFactory)ActivatorUtilities.CreateInstance(provider, transport.ImplementationType!),
                },
                provider.GetRequiredService<ConnectionLimit>(),
                provider.GetRequiredService<StopGrace>())));
        }

        services.TryAddSingleton<ConnectionLimit>();
    }

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await inner.BindAsync(endpoint, cancellationToken), limit, grace);

    public bool CanBind(EndPoint endpoint) =>
        inner is not IConnectionListenerFactorySelector selector || selector.CanBind(endpoint);

    private sealed class Listener(IConnectionListener inner, ConnectionLimit limit, StopGrace grace) : IConnectionListener
    {
        // Whether the stop has begun, and how many connections were taken since, and closed unread.
        private bool isStopping;
        private int closedAtStop;

        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            while (await inner.AcceptAsync(cancellationToken) is { } connection)
            {
                // Those that waited as the stop began are closed as the others, which the system refuses as it stops listening.
                if (Volatile.Read(ref isStopping))
                {
                    Interlocked.Increment(ref closedAtStop);
                    connection.Abort(new ConnectionAbortedException("The server is stopping."));
                    await connection.DisposeAsync();
                    continue;
                }

                if (await limit.TryHoldAsync(connection, cancellationToken))
                {
                    grace.HandOn();
                    return connection;
                }

                connection.Abort(new ConnectionAbortedException("The server holds as many connections as it can."));
                await connection.DisposeAsync();
                limit.TellRefused();
            }

            return null;
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            // Each counted once: those closed before the queue is looked at are not in it, and those taken after were. The
            // count of the closed comes first, since the queue's listing takes a while and more are taken as it is read: read
            // after it, one taken from the queue once the listing had counted it would be counted twice. One taken as the
            // stop began may be missed instead, which the line may leave out as it leaves out those that the system refuses.
            Interlocked.Exchange(ref isStopping, true);
            var closed = Volatile.Read(ref closedAtStop);
            grace.CountWaiting(closed + ListenQueue.Length(inner.EndPoint));
            return inner.UnbindAsync(cancellationToken);
        }

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
