/*
 * Compares endpoints by port and address and hashes them from the same two values, so that equal
 * endpoints share a hash, as the dictionary in ConnectionManager needs.
 */
using System.Net;

namespace Tulmar.Transport;

/// <summary>Endpoints are equal when address and port are.</summary>
public sealed class IPEndPointComparer : IEqualityComparer<IPEndPoint>
{
    public static readonly IPEndPointComparer Default = new();

    /// <summary>
    /// Two nulls are equal; null never equals an endpoint.
    /// </summary>
    public bool Equals(IPEndPoint? x, IPEndPoint? y) => x?.Port == y?.Port && Equals(x?.Address, y?.Address);

    public int GetHashCode(IPEndPoint endPoint) => endPoint.GetAddressPortHashcode();
}

public static class IPEndPointExtensions
{
    public static int GetAddressPortHashcode(this IPEndPoint? endPoint) =>
        endPoint is null ? 0 : (endPoint.Address.GetHashCode() * 397) ^ endPoint.Port;
}
