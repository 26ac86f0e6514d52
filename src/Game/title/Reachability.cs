using System.Net.NetworkInformation;

namespace TunaLab.Game;

/// <summary>
/// Whether the machine can reach a network: any interface other than loopback is up. A game server
/// on a loopback address is always reachable, whatever the network does.
/// </summary>
public static class Reachability
{
    /// <summary>Replaces the probe (tests switch the network off with it); null uses the machine's interfaces.</summary>
    public static Func<bool>? Override { get; set; }

    public static bool IsReachable(string serverUrl)
    {
        if (Override is { } probe) return probe();
        if (Uri.TryCreate(serverUrl, UriKind.Absolute, out var uri) && uri.IsLoopback) return true;
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
        }
        catch (NetworkInformationException)
        {
            // the interfaces cannot be listed: do not keep the player from trying
            return true;
        }
        return false;
    }
}
