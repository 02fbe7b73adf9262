/*
 * Polls the network reachability in each Update and rewrites the label only when the value differs
 * from the one last shown.
 */
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Platform;

namespace Ramshackle.Debugging;

/// <summary>A label that shows how the device reaches the network.</summary>
public class ConnectionDebug : Component
{
    public Text? statusText;

    /// <summary>
    /// Null until the first write, so the first Update that finds a label fills it, whatever the
    /// reachability is.
    /// </summary>
    private NetworkReachability? shown;

    protected override void Update()
    {
        var now = Reachability.Current;
        if (statusText is null || shown == now) return;
        shown = now;
        statusText.Value = StatusLine(now);
    }

    public static string StatusLine(NetworkReachability reachability) => reachability switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => "Reachable via carrier data network.",
        NetworkReachability.ReachableViaLocalAreaNetwork => "Reachable via Local Area Network.",
        _ => "Not Reachable.",
    };
}
