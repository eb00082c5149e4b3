namespace Vorn.Ostrel.Protocol.Network;

/// <summary>Turns the bytes of a received packet into plain bytes before they are read.</summary>
public interface IOstrelStreamDecrypter
{
    Task<byte[]> Decrypt(byte[] ciphertext, int start, int count);
}
