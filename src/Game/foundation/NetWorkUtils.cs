using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace ZORVY;

/// <summary>The device's own IP address.</summary>
public static class NetWorkUtils
{
    public enum ADDRESSFAM
    {
        IPv4 = 0,
        IPv6 = 1,
    }

    /// <summary>The last unicast address of the family over all interfaces in the platform's order; "" when there is none, none when IPv6 is unsupported.</summary>
    public static string? GetIP(ADDRESSFAM Addfam)
    {
        if (Addfam == ADDRESSFAM.IPv6 && !Socket.OSSupportsIPv6) return null;
        var family = Addfam == ADDRESSFAM.IPv4 ? AddressFamily.InterNetwork : AddressFamily.InterNetworkV6;
        var output = string.Empty;
        try
        {
            foreach (var item in NetworkInterface.GetAllNetworkInterfaces())
            {
                foreach (var ip in item.GetIPProperties().UnicastAddresses)
                {
                    if (ip.Address.AddressFamily == family) output = ip.Address.ToString();
                }
            }
        }
        catch (NetworkInformationException ex)
        {
            Hatchling.Engine.Log.Error("GetIP: " + ex.Message);
        }
        return output;
    }
}
