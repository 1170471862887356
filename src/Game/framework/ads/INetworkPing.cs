using System.Net.NetworkInformation;

namespace Gupai.Game.Framework.Ads;

/// <summary>Sends one echo request and waits for the reply.</summary>
public interface INetworkPing
{
    /// <summary>The status of the reply, or of its absence; throws when the ping cannot be sent.</summary>
    IPStatus Send(string address, int timeoutMilliseconds);
}

/// <summary>
/// The system's ping. On Linux without raw sockets .NET runs the <c>ping</c> program; when that is
/// missing the send throws, which the network check reports as a failed ping.
/// </summary>
public sealed class SystemPing : INetworkPing
{
    public IPStatus Send(string address, int timeoutMilliseconds)
    {
        using var ping = new Ping();
        return ping.Send(address, timeoutMilliseconds).Status;
    }
}
