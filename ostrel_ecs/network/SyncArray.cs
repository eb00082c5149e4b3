namespace Ostrel.ECS.Network;

using Ostrel.ECS.Collections;

/// <summary>
/// A message field that holds a list of at most 255 values, copied on the way in and out. The default value is an
/// absent list, which travels as an empty one but does not equal it.
/// </summary>
[SyncedVariable]
// Converts implicitly to and from arrays, which compare by reference: operators of its own would make such
// comparisons ambiguous.
#pragma warning disable CA2231
public struct SyncArray<T>
#pragma warning restore CA2231
    : IImmutableArray<T>, IDeltaSerializer<SyncArray<T>>, INetworkEquatable<SyncArray<T>>, IEquatable<SyncArray<T>>
    where T : struct
{
    // Copies of the field share the array, so it is replaced and never changed.
    private T[]? val;

    public SyncArray(T[] array)
    {
        val = [.. array];
    }

    public SyncArray(IList<T> list)
    {
        val = [.. list];
    }

    public SyncArray(IImmutableArray<T> array)
    {
        val = new T[array.Count];
        for (int i = 0; i < val.Length; i++)
        {
            val[i] = array[i];
        }
    }

    public readonly int Count => Items.Length;

    private readonly T[] Items => val ?? [];

    public readonly T this[int i] => Items[i];

    public static implicit operator SyncArray<T>(T[] array) => new(array);

    public static implicit operator SyncArray<T>(ExpArray<T> array) => new(array);

    public static implicit operator SyncArray<T>(ImmutableArray<T> array) => new(array);

    public static implicit operator T[](SyncArray<T> syncArray) => [.. syncArray.Items];

    public readonly bool Contains(T item) => Array.IndexOf(Items, item) >= 0;

    /// <summary>Replaces the list's content by the elements.</summary>
    public readonly void CopyInto(ExpArray<T> list)
    {
        list.Clear();
        list.Insert(Items, 0);
    }

    public readonly int GetDeltaSize(SyncArray<T> from)
    {
        int size = 1;
        foreach (var item in Items)
        {
            size += SerializerLookup.GetByteSize(item);
        }

        return size;
    }

    public void Read(BinaryReader reader)
    {
        var items = new T[reader.ReadByte()];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = SerializerLookup.Read<T>(reader);
        }

        val = items;
    }

    public readonly void WriteDelta(BinaryWriter writer, SyncArray<T> from) => WriteFull(writer);

    public readonly void WriteFull(BinaryWriter writer)
    {
        if (Count > byte.MaxValue)
        {
            throw new EcsException("[SyncArray<T>] Length of more than 255 is unsupported");
        }

        writer.Write((byte)Count);
        foreach (var item in Items)
        {
            SerializerLookup.Write(writer, item);
        }
    }

    public readonly bool NetworkEquals(SyncArray<T> other) => Equals(other);

    /// <summary>Compares the elements by their serializer's network equality.</summary>
    public readonly bool Equals(SyncArray<T> other)
    {
        if ((val is null) != (other.val is null) || Count != other.Count)
        {
            return false;
        }

        for (int i = 0; i < Count; i++)
        {
            if (!SerializerLookup.NetworkEquals(this[i], other[i]))
            {
                return false;
            }
        }

        return true;
    }

    public override readonly bool Equals(object? obj) => obj is SyncArray<T> synced && Equals(synced);

    public override readonly int GetHashCode()
    {
        int hash = val?.Length ?? 1;
        foreach (var item in Items)
        {
            hash ^= item.GetHashCode();
        }

        return hash;
    }

    public override readonly string ToString() => $"SyncArray<{typeof(T).Name}>";
}
