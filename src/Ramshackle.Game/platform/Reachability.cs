using System.Net;
using System.Net.NetworkInformation;
using Ramshackle.Engine;

namespace Ramshackle.Platform;

/// <summary>
/// The device's network reachability, read from the machine's network interfaces (nothing is
/// sent). Asking the system is slow, so the answer is kept for a second of real time. With
/// <see cref="Offline"/> the game plays as if there were no network.
/// </summary>
public static class Reachability
{
    /// <summary>Real seconds an answer is kept before the interfaces are asked again.</summary>
    public const double RefreshSeconds = 1.0;

    private static Func<NetworkReachability> probe = ProbeInterfaces;
    private static NetworkReachability cached;
    private static double cachedAt = double.NegativeInfinity;

    static Reachability() => StaticState.Register(() =>
    {
        Offline = false;
        probe = ProbeInterfaces;
        cachedAt = double.NegativeInfinity;
    });

    /// <summary>Set by --offline: every question gets <see cref="NetworkReachability.NotReachable"/>.</summary>
    public static bool Offline { get; set; }

    /// <summary>What answers the question; tests put their own. Setting it forgets the kept answer.</summary>
    public static Func<NetworkReachability> Probe
    {
        get => probe;
        set
        {
            probe = value ?? ProbeInterfaces;
            cachedAt = double.NegativeInfinity;
        }
    }

    public static NetworkReachability Current
    {
        get
        {
            if (Offline) return NetworkReachability.NotReachable;
            var now = Runtime.HasCurrent ? Time.RealTime : double.NaN;
            if (double.IsNaN(now) || now - cachedAt >= RefreshSeconds || now < cachedAt)
            {
                cached = Ask();
                cachedAt = double.IsNaN(now) ? double.NegativeInfinity : now;
            }
            return cached;
        }
    }

    public static bool IsReachable => Current != NetworkReachability.NotReachable;

    private static NetworkReachability Ask()
    {
        try { return probe(); }
        catch (NetworkInformationException e)
        {
            Log.Warning($"network: the interfaces cannot be read ({e.Message}); taken as no network");
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>A local network when an interface that is up (not loopback or a tunnel) has a usable address; mobile data when only a mobile-broadband one has.</summary>
    public static NetworkReachability ProbeInterfaces()
    {
        var carrier = false;
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up) continue;
            var kind = nic.NetworkInterfaceType;
            if (kind is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel or NetworkInterfaceType.Unknown) continue;
            if (!HasUsableAddress(nic)) continue;
            if (kind is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2) carrier = true;
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    private static bool HasUsableAddress(NetworkInterface nic)
    {
        foreach (var a in nic.GetIPProperties().UnicastAddresses)
        {
            var ip = a.Address;
            if (IPAddress.IsLoopback(ip)) continue;
            if (ip.IsIPv6LinkLocal) continue;
            // 169.254.x.x: the system gave itself an address because no network answered
            var bytes = ip.GetAddressBytes();
            if (bytes.Length == 4 && bytes[0] == 169 && bytes[1] == 254) continue;
            return true;
        }
        return false;
    }
}
