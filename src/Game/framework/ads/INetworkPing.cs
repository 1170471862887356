using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;

namespace Gupai.Game.Framework.Ads;

/// <summary>Sends one echo request and waits for the reply.</summary>
public interface INetworkPing
{
    /// <summary>The status of the reply, or of its absence; throws when the ping cannot be sent.</summary>
    IPStatus Send(string address, int timeoutMilliseconds);
}

/// <summary>
/// The system's ping. A host name is looked up first, within the same time-out as the echo: a
/// lookup that does not answer in time is a timed-out ping. On Linux without raw sockets .NET runs
/// the <c>ping</c> program; when that is missing the send throws, which the network check reports
/// as a failed ping.
/// </summary>
public sealed class SystemPing : INetworkPing
{
    private readonly Func<string, CancellationToken, Task<IPAddress[]>> lookUp;

    /// <param name="lookUp">The name lookup; the system's resolver unless given.</param>
    public SystemPing(Func<string, CancellationToken, Task<IPAddress[]>>? lookUp = null)
    {
        this.lookUp = lookUp ?? Dns.GetHostAddressesAsync;
    }

    public IPStatus Send(string address, int timeoutMilliseconds)
    {
        var started = Stopwatch.StartNew();
        if (!IPAddress.TryParse(address, out var target))
        {
            using var cancel = new CancellationTokenSource();
            var lookup = lookUp(address, cancel.Token);
            if (!((IAsyncResult)lookup).AsyncWaitHandle.WaitOne(timeoutMilliseconds))
            {
                cancel.Cancel();
                return IPStatus.TimedOut;
            }

            target = lookup.GetAwaiter().GetResult().FirstOrDefault() ?? throw new PingException($"{address} has no address");
        }

        var left = timeoutMilliseconds - (int)started.ElapsedMilliseconds;
        if (left <= 0)
        {
            return IPStatus.TimedOut;
        }

        using var ping = new Ping();
        return ping.Send(target, left).Status;
    }
}
