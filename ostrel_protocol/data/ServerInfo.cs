/*
 * Keeps a match server's host and its ports as one value; the one-port and two-port constructors
 * wrap their ports in a list and pass it to the list constructor, which checks nothing.
 */
namespace Vorn.Ostrel.Protocol.Data;

/// <summary>Where a match server is: a host and the ports to try, in order.</summary>
public readonly struct ServerInfo
{
    public readonly string Host;
    public readonly IReadOnlyList<int> Ports;

    public ServerInfo(string host, int port)
        : this(host, [port])
    {
    }

    public ServerInfo(string host, int primaryPort, int fallbackPort)
        : this(host, [primaryPort, fallbackPort])
    {
    }

    public ServerInfo(string host, IReadOnlyList<int> ports)
    {
        Host = host;
        Ports = ports;
    }

    /// <summary>
    /// False for null too, which Ports is in a default struct.
    /// </summary>
    public bool HasPorts => Ports is { Count: > 0 };

    public override string ToString() =>
        "[" + Host + "-" + string.Join(",", (Ports ?? []).Select(port => port.ToString(Format.Culture))) + "]";
}
