using Gupai.Game.Framework.Ads;

namespace Gupai.Game.Framework.Host;

/// <summary>The bridge to the host application.</summary>
public static class SelectPlatform
{
    public static readonly AndroidInterface android = new();

    /// <summary>Calls the host's method <paramref name="funName"/> with the one string.</summary>
    public static void SendMessage(string funName, string data) => SDKManager.Call(funName, [data]);
}
