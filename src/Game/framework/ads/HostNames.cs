namespace Gupai.Game.Framework.Ads;

/// <summary>Checks of the host names the network check may ping.</summary>
public static class HostNames
{
    /// <summary>
    /// Whether the text is a DNS host name or an IP address and nothing else, so that it can never
    /// be taken for an option of a ping program.
    /// </summary>
    public static bool IsValid(string? host) =>
        !string.IsNullOrWhiteSpace(host)
        && host[0] != '-'
        && host.Trim() == host
        && Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;
}
