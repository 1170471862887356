using System.Net.NetworkInformation;
using Gupai.Engine;

namespace Gupai.Game.Framework.Ads;

/// <summary>Whether the internet answers: the platform's reachability, then one ping. Main thread only.</summary>
public sealed class networkTest : Singleton<networkTest>
{
    public const int PingTimeoutMilliseconds = 3000;

    /// <summary>What sends the ping; the system's unless replaced.</summary>
    public INetworkPing Ping { get; set; } = new SystemPing();

    /// <summary>Pings the address once, synchronously (up to <see cref="PingTimeoutMilliseconds"/>).</summary>
    public bool checkNetwork(string address)
    {
        switch (Platform.NetworkReachability)
        {
            case Reachability.NotReachable:
                Logger.info("无网络——环境");
                return false;
            case Reachability.ViaLocalAreaNetwork:
                Logger.info("wifi/网线——环境");
                break;
            case Reachability.ViaCarrierDataNetwork:
                Logger.info("运营商数据网络——环境");
                break;
        }

        if (!HostNames.IsValid(address))
        {
            Logger.info("网络连接信号异常" + "not a host name: \"" + address + "\"");
            return false;
        }

        try
        {
            var status = Ping.Send(address, PingTimeoutMilliseconds);
            if (status == IPStatus.Success)
            {
                Logger.info("网络连接信号正常");
                return true;
            }

            Logger.info("网络连接无信号 " + status);
            return false;
        }
        catch (Exception ex)
        {
            Logger.info("网络连接信号异常" + ex.Message);
            return false;
        }
    }
}
