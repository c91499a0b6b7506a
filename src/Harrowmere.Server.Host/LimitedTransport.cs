using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Harrowmere.Server.Host;

/// <summary>
/// Kestrel's listeners, which accept no more connections than the <see cref="ConnectionLimit"/> holds. A connection that it
/// can't make room for is closed in the loop that accepted it, before the next is accepted: Kestrel hands each accepted connection on to a
/// thread of the pool, and a flood of them would otherwise take every descriptor before the first is looked at.
/// </summary>
internal sealed class LimitedTransport(IConnectionListenerFactory inner, ConnectionLimit limit)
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
                provider.GetRequiredService<ConnectionLimit>())));
        }

        services.TryAddSingleton<ConnectionLimit>();
    }

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await inner.BindAsync(endpoint, cancellationToken), limit);

    public bool CanBind(EndPoint endpoint) =>
        inner is not IConnectionListenerFactorySelector selector || selector.CanBind(endpoint);

    private sealed class Listener(IConnectionListener inner, ConnectionLimit limit) : IConnectionListener
    {
        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            while (await inner.AcceptAsync(cancellationToken) is { } connection)
            {
                if (await limit.TryHoldAsync(connection, cancellationToken))
                    return connection;

                connection.Abort(new ConnectionAbortedException("The server holds as many connections as it can."));
                await connection.DisposeAsync();
                limit.TellRefused();
            }

            return null;
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
