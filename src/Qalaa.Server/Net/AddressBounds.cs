using System.Net;

namespace Qalaa.Server.Net;

/// <summary>What a peer's address can bound: nothing on loopback, where every local client shares one range.</summary>
public static class AddressBounds
{
    /// <summary>The one key every loopback address counts under, so picking another 127.x address evades nothing.</summary>
    public const string LOOPBACK_KEY = "loopback";

    public static bool IsLoopback(string address) => IPAddress.TryParse(address, out var ip) && IPAddress.IsLoopback(ip.IsIPv4MappedToIPv6 ? ip.MapToIPv4() : ip);

    /// <summary>The key an address counts under.</summary>
    public static string Key(string address) => IsLoopback(address) ? LOOPBACK_KEY : address;
}
