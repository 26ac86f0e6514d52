using System.Net;

namespace TunaLab.Server.Security;

/// <summary>
/// The address limits are counted against: an IPv4 address as it is, an IPv6 address by its /64
/// network, since one subscriber commonly holds a whole /64 and could otherwise step around a limit.
/// </summary>
internal static class ClientAddress
{
    public static IPAddress Of(HttpContext context) => Normalise(context.Connection.RemoteIpAddress);

    public static IPAddress Normalise(IPAddress? address)
    {
        if (address is null) return IPAddress.None;
        if (address.IsIPv4MappedToIPv6) return address.MapToIPv4();
        if (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6 || IPAddress.IsLoopback(address)) return address;
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes);
    }
}
