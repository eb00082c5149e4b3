namespace Vorn.GameModel.Configuration.Converters;

using System.Runtime.CompilerServices;

using Newtonsoft.Json;

/// <summary>
/// Reads an optional value: null and false are absent, true is the default value, which switches a tag component
/// on in a template, and anything else is the value's own form. An optional truth value cannot be expressed.
/// </summary>
public sealed class NullableConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => Nullable.GetUnderlyingType(objectType) is not null;

    public override object? ReadJson(
        JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var valueType = Nullable.GetUnderlyingType(objectType)!;
        return (reader.TokenType, reader.Value) switch
        {
            (JsonToken.Null, _) or (JsonToken.Boolean, false) => null,
            (JsonToken.Boolean, true) => Activator.CreateInstance(valueType),
            _ => serializer.Deserialize(reader, valueType),
        };
    }

    // Left to the serializer, a present value would bypass the converter of its own type. It goes on in a new
    // box, because the writer takes the same object twice for a cycle.
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        serializer.Serialize(writer, RuntimeHelpers.GetObjectValue(value));
}
