namespace Ramshackle.Platform;

/// <summary>How the device reaches the network, if at all.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
