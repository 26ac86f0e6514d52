using System.Net.NetworkInformation;
using TunaLab.Game;

namespace TunaLab.Desktop;

/// <summary>
/// Whether the machine can reach a network: any interface other than loopback is up. A game server
/// on a loopback address is always reachable, whatever the network does.
/// </summary>
public sealed class InterfaceReachability : IReachability
{
    public bool IsReachable(Uri server)
    {
        if (server.IsLoopback) return true;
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
