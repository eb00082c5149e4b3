namespace Vorn.Ostrel.Protocol.Data;

/// <summary>When a login expires, as its issuing server counts, and the address it was issued to.</summary>
public readonly struct LoginMetadata(long expires, string ip)
{
    public readonly long Expires = expires;
    public readonly string IP = ip;
}
