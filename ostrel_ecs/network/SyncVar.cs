namespace Ostrel.ECS.Network;

/// <summary>
/// A message field that holds one plain value and always travels whole. Its change test is exact, also for floats,
/// which then arrive rounded to half precision.
/// </summary>
[SyncedVariable]
// Compared through the implicit conversion to the value it wraps: operators of its own would make comparisons with a
// plain value ambiguous.
#pragma warning disable CA2231
public struct SyncVar<T>(T value) : IDeltaSerializer<T>, INetworkEquatable<T>, IEquatable<T>
#pragma warning restore CA2231
    where T : struct, IEquatable<T>
{
    public T Val = value;

    public static implicit operator T(SyncVar<T> syncVar) => syncVar.Val;

    public static implicit operator SyncVar<T>(T value) => new(value);

    public readonly int GetDeltaSize(T from) => SerializerLookup.GetByteSize(Val);

    public void Read(BinaryReader reader) => Val = SerializerLookup.Read<T>(reader);

    public readonly void WriteDelta(BinaryWriter writer, T from) => WriteFull(writer);

    public readonly void WriteFull(BinaryWriter writer) => SerializerLookup.Write(writer, Val);

    public readonly bool NetworkEquals(T other) => Equals(other);

    public readonly bool Equals(T other) => Val.Equals(other);

    public override readonly bool Equals(object? obj) => obj switch
    {
        T plain => Equals(plain),
        SyncVar<T> synced => Equals(synced.Val),
        _ => false,
    };

    public override readonly int GetHashCode() => Val.GetHashCode();

    public override readonly string? ToString() => Val.ToString();
}
