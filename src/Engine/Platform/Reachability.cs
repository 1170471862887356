namespace Gupai.Engine;

/// <summary>How the device reaches the internet.</summary>
public enum Reachability
{
    NotReachable,
    ViaLocalAreaNetwork,
    ViaCarrierDataNetwork,
}
