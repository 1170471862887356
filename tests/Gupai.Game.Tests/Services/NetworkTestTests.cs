/*
 * Checks how networkTest decides whether a host can be reached, and how SystemPing keeps to its
 * time limit. The decision passes through stages: the address must look like a host name, the
 * platform must report a network, and the ping must succeed. FakePing supplies the reply or the
 * exception and records the addresses sent, while the debug log shows which branch was taken. A
 * ServiceHost is created inside the tests because the reachability differs between them.
 */
using System.ComponentModel;
using System.Net;
using System.Net.NetworkInformation;
using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;

namespace Gupai.Game.Tests.Services;

public sealed class NetworkTestTests
{
    /// <summary>
    /// On success the logged text depends on the kind of network; on failure it carries the name of
    /// the ping status instead.
    /// </summary>
    public static TheoryData<Reachability, IPStatus, bool, string> Cases => new()
    {
        { Reachability.ViaLocalAreaNetwork, IPStatus.Success, true, "wifi/网线——环境" },
        { Reachability.ViaCarrierDataNetwork, IPStatus.Success, true, "运营商数据网络——环境" },
        { Reachability.ViaLocalAreaNetwork, IPStatus.TimedOut, false, "网络连接无信号 TimedOut" },
        { Reachability.ViaCarrierDataNetwork, IPStatus.DestinationHostUnreachable, false, "网络连接无信号 DestinationHostUnreachable" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnswersThePingWhenTheNetworkIsReachable(Reachability reachability, IPStatus reply, bool expected, string logged)
    {
        using var host = new ServiceHost(reachability);
        var ping = new FakePing(reply);
        // Assigning through the host also hands the fake to networkTest.inst, which is the object
        // being asked.
        host.Ping = ping;

        Assert.Equal(expected, networkTest.inst.checkNetwork("127.0.0.1"));

        Assert.Equal(["127.0.0.1"], ping.Sent);
        Assert.Contains(logged, File.ReadAllText(DebugLog.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutReachabilityNothingIsPinged()
    {
        using var host = new ServiceHost(Reachability.NotReachable);
        var ping = host.Ping;

        Assert.False(networkTest.inst.checkNetwork("127.0.0.1"));

        Assert.Empty(ping.Sent);
        Assert.Contains("无网络——环境", File.ReadAllText(DebugLog.FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// These are failures of sending, not replies: no permission for raw sockets, no ping program
    /// to start, and an error raised by the ping itself.
    /// </summary>
    public static TheoryData<Exception> Failures => new()
    {
        new PlatformNotSupportedException("raw sockets are not permitted"),
        new Win32Exception(2, "No such file or directory: ping"),
        new PingException("An exception occurred during a Ping request."),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void APingThatCannotBeSentIsAFailedCheck(Exception failure)
    {
        using var host = new ServiceHost();
        host.Ping = new FakePing(_ => throw failure);

        // The exception is turned into false and must not reach the caller.
        Assert.False(networkTest.inst.checkNetwork("localhost"));

        Assert.Contains("网络连接信号异常" + failure.Message, File.ReadAllText(DebugLog.FilePath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("-c 1000 127.0.0.1")]
    [InlineData("127.0.0.1; rm x")]
    [InlineData(" localhost")]
    public void AnAddressThatIsNotAHostNameIsNeverPinged(string address)
    {
        using var host = new ServiceHost();
        var ping = host.Ping;

        Assert.False(networkTest.inst.checkNetwork(address));
        // The default fake answers Success, so the empty list is what proves that the address was
        // turned down before the ping.
        Assert.Empty(ping.Sent);
    }

    [Fact]
    public void TheTimeOutCoversTheNameLookup()
    {
        // This lookup never completes, so the 50 ms limit is what ends the call. Without a limit
        // on the lookup, Send would wait forever.
        var lookup = new TaskCompletionSource<IPAddress[]>();
        var asked = new List<(string Name, CancellationToken Token)>();
        var ping = new SystemPing((name, token) =>
        {
            asked.Add((name, token));
            return lookup.Task;
        });

        Assert.Equal(IPStatus.TimedOut, ping.Send("slow.example.test", 50));

        var (name, token) = Assert.Single(asked);
        Assert.Equal("slow.example.test", name);
        // The lookup is also told to stop through its token, not just abandoned.
        Assert.True(token.IsCancellationRequested);
    }

    [Fact]
    public void TheSystemPingOfLoopbackAnswersWithoutThrowingWhateverTheMachineAllows()
    {
        using var host = new ServiceHost();
        // Set on networkTest directly, because the host's Ping property accepts only a FakePing.
        networkTest.inst.Ping = new SystemPing();

        var answered = networkTest.inst.checkNetwork("127.0.0.1");

        var log = File.ReadAllText(DebugLog.FilePath);
        // Either outcome is allowed, as some machines forbid pings. Success must log its own
        // message; failure needs just the prefix shared by the no-signal and exception messages.
        Assert.True(answered ? log.Contains("网络连接信号正常", StringComparison.Ordinal) : log.Contains("网络连接", StringComparison.Ordinal));
    }
}
