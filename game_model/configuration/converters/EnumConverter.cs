namespace Vorn.GameModel.Configuration.Converters;

using Newtonsoft.Json;

/// <summary>
/// Reads an enumeration from a name or a number. Left to itself the serializer would cut a number that is too big
/// down to the enumeration's width and so turn it into another value.
/// </summary>
public sealed class EnumConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType.IsEnum;

    public override object ReadJson(
        JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        reader.Value is string name
            ? Enum.Parse(objectType, name, ignoreCase: true)
            : Enum.ToObject(objectType, serializer.Deserialize(reader, objectType.GetEnumUnderlyingType())!);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();
}
