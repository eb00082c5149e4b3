/*
 * Reads an immutable array by way of an ordinary array of the same element type, and writes it
 * element by element.
 */
namespace Vorn.GameModel.Configuration.Converters;

using System.Collections;

using Newtonsoft.Json;

/// <summary>A read-only array as a plain JSON array.</summary>
public sealed class ImmutableArrayConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType.IsGenericType && objectType.GetGenericTypeDefinition() == typeof(ImmutableArray<>);

    public override object? ReadJson(
        JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // Asking for an ordinary array leaves each element to the serializer, so that converters
        // for the element type still apply.
        object? array = serializer.Deserialize(reader, objectType.GenericTypeArguments[0].MakeArrayType());
        return array is null ? null : Activator.CreateInstance(objectType, [array]);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var elementType = value!.GetType().GenericTypeArguments[0];
        writer.WriteStartArray();
        foreach (object? element in (IEnumerable)value)
        {
            // The declared element type goes along so that an element of a derived class gets a
            // "$type" key, without which reading could not rebuild it.
            serializer.Serialize(writer, element, elementType);
        }

        writer.WriteEndArray();
    }
}
