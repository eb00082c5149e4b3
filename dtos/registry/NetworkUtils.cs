namespace Dtos.Registry;

/// <summary>Byte helpers of the message framing.</summary>
public static class NetworkUtils
{
    /// <summary>A new array of <paramref name="first"/> then <paramref name="second"/>; null counts as empty.</summary>
    public static byte[] AppendByteArrays(byte[]? first, byte[]? second) => [.. first ?? [], .. second ?? []];
}
