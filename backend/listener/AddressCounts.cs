namespace Vorn.Backend.Listener;

using System.Net;

/// <summary>
/// How many of something each client address holds at once, for the shares that keep one address from crowding out
/// the others. Not thread-safe: its owner counts under its own lock. A null address (a socket that no longer says)
/// is never counted.
/// </summary>
internal sealed class AddressCounts
{
    private readonly Dictionary<IPAddress, int> counts = [];

    /// <summary>How many the address holds.</summary>
    public int Of(IPAddress? address) => address is not null && counts.TryGetValue(address, out int count) ? count : 0;

    public void Add(IPAddress? address)
    {
        if (address is not null)
        {
            counts[address] = Of(address) + 1;
        }
    }

    /// <summary>Gives back one of the address's; an address that holds none is forgotten.</summary>
    public void Remove(IPAddress? address)
    {
        if (address is null || !counts.TryGetValue(address, out int count))
        {
            return;
        }

        if (count <= 1)
        {
            counts.Remove(address);
        }
        else
        {
            counts[address] = count - 1;
        }
    }

    /// <summary>The address as one key for IPv4 and its IPv6-mapped form alike.</summary>
    public static IPAddress? Key(EndPoint? endPoint) =>
        endPoint is IPEndPoint { Address: var address }
            ? address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address
            : null;
}
