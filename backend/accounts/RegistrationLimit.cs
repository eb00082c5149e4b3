namespace Vorn.Backend.Accounts;

using System.Net;
using System.Net.Sockets;

/// <summary>
/// Bounds the registrations from one address over time, whatever the number of connections it opens: at most
/// <see cref="PerWindow"/> in any <see cref="Window"/>. An IPv6 address counts by its /64 network, which one
/// subscriber holds whole. Memory stays bounded: with too many addresses in the window, new ones wait until it passes.
/// </summary>
public sealed class RegistrationLimit(int perWindow, TimeSpan window, TimeProvider clock)
{
    /// <summary>The most addresses remembered at once.</summary>
    public const int MaxAddresses = 100_000;

    private readonly Dictionary<IPAddress, Queue<DateTimeOffset>> recent = [];
    private readonly Lock gate = new();

    public int PerWindow => perWindow;

    public TimeSpan Window => window;

    /// <summary>Takes one registration for the address; false when it has had its share of the window.</summary>
    public bool TryTake(IPAddress? address)
    {
        var key = Key(address);
        var now = clock.GetUtcNow();
        lock (gate)
        {
            if (!recent.TryGetValue(key, out var times))
            {
                if (recent.Count >= MaxAddresses)
                {
                    Prune(now);
                    if (recent.Count >= MaxAddresses)
                    {
                        return false;
                    }
                }

                times = new Queue<DateTimeOffset>();
                recent[key] = times;
            }

            while (times.Count > 0 && now - times.Peek() >= window)
            {
                times.Dequeue();
            }

            if (times.Count >= perWindow)
            {
                return false;
            }

            times.Enqueue(now);
            return true;
        }
    }

    private void Prune(DateTimeOffset now)
    {
        foreach (var (key, times) in recent.ToList())
        {
            while (times.Count > 0 && now - times.Peek() >= window)
            {
                times.Dequeue();
            }

            if (times.Count == 0)
            {
                recent.Remove(key);
            }
        }
    }

    private static IPAddress Key(IPAddress? address)
    {
        if (address is null)
        {
            return IPAddress.None;
        }

        if (address.IsIPv4MappedToIPv6)
        {
            return address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address;
        }

        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes);
    }
}
