using System.Net;
using System.Net.Sockets;

namespace Moonvell.Cloud.Http;

public static class CallerAddress
{
    /// <summary>
    /// The address a request came from, as limits count it: one IPv6 subscriber holds a whole /64, so that is
    /// what counts as one address. Behind a proxy it is the address the proxy forwards.
    /// </summary>
    public static string Of(HttpContext http)
    {
        var address = http.Connection.RemoteIpAddress;
        if (address == null)
        {
            return "";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
