namespace Ostrel.ECS.Network;

using System.Diagnostics.CodeAnalysis;

/// <summary>A message field that holds a text of at most 254 UTF-8 bytes. No text counts as the empty text.</summary>
[SyncedVariable]
// Compared through the implicit conversion to the value it wraps: operators of its own would make comparisons with a
// plain value ambiguous.
#pragma warning disable CA2231
public struct SyncString(string? value)
#pragma warning restore CA2231
    : IDeltaSerializer<SyncString>, INetworkEquatable<SyncString>, IEquatable<SyncString>, IEquatable<string>
{
    private string? val = value;

    [AllowNull]
    public string Val
    {
        readonly get => val ?? "";
        set => val = value;
    }

    public static implicit operator string(SyncString syncString) => syncString.Val;

    public static implicit operator SyncString(string? value) => new(value);

    public readonly int GetDeltaSize(SyncString from) => SerializerLookup.GetByteSize(Val);

    public void Read(BinaryReader reader) => val = SerializerLookup.Read<string>(reader);

    public readonly void WriteDelta(BinaryWriter writer, SyncString from) => WriteFull(writer);

    public readonly void WriteFull(BinaryWriter writer) => SerializerLookup.Write(writer, Val);

    public readonly bool NetworkEquals(SyncString other) => Equals(other);

    public readonly bool Equals(SyncString other) => Val == other.Val;

    public readonly bool Equals(string? other) => Val == other;

    public override readonly bool Equals(object? obj) => obj switch
    {
        string plain => Equals(plain),
        SyncString synced => Equals(synced),
        _ => false,
    };

    public override readonly int GetHashCode() => Val.GetHashCode();

    public override readonly string ToString() => Val;
}
