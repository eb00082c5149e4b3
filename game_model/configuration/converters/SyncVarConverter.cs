/*
 * Makes the wrapper invisible in JSON by handing the inner value to the serializer in both
 * directions.
 */
namespace Vorn.GameModel.Configuration.Converters;

using Newtonsoft.Json;

/// <summary>Gives a synced field the JSON form of the value it holds.</summary>
public sealed class SyncVarConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType.IsGenericType && objectType.GetGenericTypeDefinition() == typeof(SyncVar<>);

    public override object? ReadJson(
        JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        Activator.CreateInstance(objectType, serializer.Deserialize(reader, objectType.GenericTypeArguments[0]));

    /// <summary>
    /// The type argument is known only at run time, hence the reflection. Val must stay a public
    /// field, or GetField finds nothing.
    /// </summary>
    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        serializer.Serialize(writer, value!.GetType().GetField(nameof(SyncVar<>.Val))!.GetValue(value));
}
