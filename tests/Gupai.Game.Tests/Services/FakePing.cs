using System.Net.NetworkInformation;
using Gupai.Game.Framework.Ads;

namespace Gupai.Game.Tests.Services;

/// <summary>A ping that sends nothing: it answers each address from a table (or throws) and records what it was asked.</summary>
internal sealed class FakePing : INetworkPing
{
    private readonly Func<string, IPStatus> answer;

    public FakePing(IPStatus status)
        : this(_ => status)
    {
    }

    public FakePing(Func<string, IPStatus> answer) => this.answer = answer;

    public List<string> Sent { get; } = [];

    public IPStatus Send(string address, int timeoutMilliseconds)
    {
        Sent.Add(address);
        return answer(address);
    }
}
