using System.Net;
using System.Net.Sockets;

namespace Pebblora.Server;

/// <summary>
/// What the bounds for one client count by: an IPv4 address, or an IPv6 address's first 64 bits, since a single IPv6 host is
/// commonly handed a whole /64 and may send from any address in it.
/// </summary>
internal static class AddressBlock
{
    public static string Of(IPAddress? address)
    {
        if (address is null)
            return "";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();

        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return $"{new IPAddress(bytes)}/64";
    }
}
