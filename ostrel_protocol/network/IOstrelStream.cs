namespace Vorn.Ostrel.Protocol.Network;

/// <summary>A stream of length-framed packets whose transfers return false once the stream has failed.</summary>
public interface IOstrelStream
{
    /// <summary>Sends the first length bytes of the input's storage as one packet.</summary>
    Task<bool> TrySend(MemoryStream input, TimeSpan? overrideTimeout = null);

    /// <summary>Receives one packet's payload into the output, which then has its length and position 0.</summary>
    Task<bool> TryReceive(MemoryStream output, TimeSpan? overrideTimeout = null);
}
