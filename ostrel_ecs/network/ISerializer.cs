namespace Ostrel.ECS.Network;

/// <summary>Marks a value serializer, so that <see cref="SerializerLookup"/> finds it.</summary>
public interface ISerializer;

/// <summary>
/// The wire form of one value type. An implementation is a public, stateless class with a parameterless constructor.
/// </summary>
public interface ISerializer<T> : ISerializer
{
    /// <summary>The number of bytes that <see cref="Write"/> emits for the value.</summary>
    int GetByteSize(T val);

    /// <summary>Whether two values are the same for the network, within a tolerance for real numbers.</summary>
    bool NetworkEquals(T a, T b);

    void Write(BinaryWriter writer, T val);

    T Read(BinaryReader reader);
}
