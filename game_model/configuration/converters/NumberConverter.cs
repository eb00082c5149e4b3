/*
 * Converts between the wrapper and its number through the Wrap and Unwrap that a subclass
 * supplies.
 */
namespace Vorn.GameModel.Configuration.Converters;

using Newtonsoft.Json;

/// <summary>Gives a value type that wraps one number the JSON form of that number.</summary>
public abstract class NumberConverter<T, TNumber> : JsonConverter
    where T : struct
    where TNumber : struct
{
    public override bool CanConvert(Type objectType) => objectType == typeof(T);

    /// <summary>
    /// Reading as TNumber checks the range: for a byte id, 300 is an error and is not cut down to
    /// 44.
    /// </summary>
    public override object ReadJson(
        JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        Wrap(serializer.Deserialize<TNumber>(reader));

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        writer.WriteValue(Unwrap((T)value!));

    protected abstract T Wrap(TNumber number);

    protected abstract TNumber Unwrap(T value);
}
