/*
 * Maps each value type to one serializer instance, created by reflection and shared by all
 * callers. The generic helpers resolve by the static type T, so a type without its own serializer
 * ends in an EcsException.
 */
namespace Ostrel.ECS.Network;

using Ostrel.ECS.Discovery;

/// <summary>
/// Finds the serializer of a value type among all those of the type catalogue. It is built on first use and may be
/// used from any thread.
/// </summary>
public static class SerializerLookup
{
    private static readonly Lazy<Dictionary<Type, ISerializer>> lookup =
        new(() => Build(TypeUtils.GetTypesAssignableTo<ISerializer>()));

    public static ISerializer<T> GetSerializer<T>() =>
        lookup.Value.TryGetValue(typeof(T), out var serializer)
            ? (ISerializer<T>)serializer
            : throw new EcsException($"[SerializerLookup] Type '{typeof(T).Name}' not supported");

    public static T Read<T>(BinaryReader reader) => GetSerializer<T>().Read(reader);

    public static void Write<T>(BinaryWriter writer, T val) => GetSerializer<T>().Write(writer, val);

    public static int GetByteSize<T>(T val) => GetSerializer<T>().GetByteSize(val);

    public static bool NetworkEquals<T>(T a, T b) => GetSerializer<T>().NetworkEquals(a, b);

    /// <summary>
    /// Two serializers for one value type make ToDictionary throw, and the Lazy keeps that
    /// exception for later lookups.
    /// </summary>
    internal static Dictionary<Type, ISerializer> Build(IEnumerable<Type> serializerTypes) =>
        serializerTypes.ToDictionary(ValueTypeOf, type => (ISerializer)Activator.CreateInstance(type)!);

    /// <summary>
    /// The key is the type argument of the first closed ISerializer interface found: IntSerializer
    /// gives int. The non-generic marker alone is not enough and throws.
    /// </summary>
    private static Type ValueTypeOf(Type serializerType) =>
        serializerType.GetInterfaces()
            .FirstOrDefault(type => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ISerializer<>))
            ?.GenericTypeArguments[0]
        ?? throw new EcsException(
            $"[SerializerLookup] Unable to find type of serializer: '{serializerType.Name}' " +
            "(Does it implement the 'ISerializer<T>'?");
}
