/*
 * Turns a component's type name into the id it has now, which keeps the texts free of ids.
 */
namespace Vorn.GameModel.Configuration.Converters;

using Newtonsoft.Json;

/// <summary>Reads a component id from the component type's full name, which outlasts a renumbering.</summary>
public sealed class CompIDConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(CompID);

    public override object ReadJson(
        JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // The name is looked up by the call that also resolves "$type" keys, so the names declared
        // in StoredNames are understood here too.
        string name = serializer.Deserialize<string>(reader) ?? "";
        return CompUtils.TryGetID(TypeUtils.GetType(name), out var compID)
            ? compID
            : throw new EcsException($"[CompIDConverter] No 'ID' found for type: '{name}', is it a component?");
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new EcsException("[CompIDConverter] Writing not implemented!");
}
