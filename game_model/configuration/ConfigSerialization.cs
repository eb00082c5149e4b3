namespace Vorn.GameModel.Configuration;

using Newtonsoft.Json;

using Newtonsoft.Json.Linq;

/// <summary>
/// The JSON dialect of the game's configuration files. It writes private fields and builds whichever of the game's
/// classes a text names, so it is for the game's own files and never for anything that came over the network.
/// </summary>
public static class ConfigSerialization
{
    private static readonly JsonSerializerSettings settings = new()
    {
        Formatting = Formatting.Indented,
        TypeNameHandling = TypeNameHandling.Auto,
        NullValueHandling = NullValueHandling.Ignore,
        ContractResolver = new ContractResolver(),
        SerializationBinder = new TypeNameBinder(),

        // A synced field equals the value it holds, which the writer's search for cycles would take for one.
        EqualityComparer = ReferenceEqualityComparer.Instance,
        Converters =
        [
            .. TypeUtils.GetTypesAssignableTo<JsonConverter>().Select(Activator.CreateInstance).Cast<JsonConverter>(),
        ],
    };

    /// <inheritdoc cref="Read(string, Type, bool)"/>
    public static T? Read<T>(string text, bool strict = false) =>
        Read(text, typeof(T), strict) is T value ? value : default;

    /// <summary>Reads the whole text as one value; null when that is what it holds.</summary>
    /// <param name="strict">Whether an unknown or repeated key is an error, as it is for the shipped files.</param>
    /// <exception cref="ConfigException">The text is malformed or does not fit the type.</exception>
    public static object? Read(string text, Type type, bool strict = false)
    {
        JsonReader reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        try
        {
            reader = ReadWithoutNullKeys(reader, strict).CreateReader();
            var serializer = JsonSerializer.Create(settings);
            serializer.MissingMemberHandling = strict ? MissingMemberHandling.Error : MissingMemberHandling.Ignore;
            return serializer.Deserialize(reader, type);
        }
        catch (Exception error)
        {
            throw new ConfigException($"[ConfigSerialization] {Describe(error, reader)}", error);
        }
    }

    public static string Write(object? value)
    {
        var text = new StringWriter(settings.Culture) { NewLine = "\n" };
        JsonSerializer.Create(settings).Serialize(text, value);
        return text.ToString();
    }

    // A null key counts as absent. The serializer sees to that for members, but not for constructor arguments.
    private static JToken ReadWithoutNullKeys(JsonReader reader, bool strict)
    {
        var root = JToken.ReadFrom(reader, new JsonLoadSettings
        {
            CommentHandling = CommentHandling.Ignore,
            DuplicatePropertyNameHandling =
                strict ? DuplicatePropertyNameHandling.Error : DuplicatePropertyNameHandling.Replace,
        });
        while (reader.Read())
        {
            // The reader refuses anything but comments after the root value.
        }

        if (root is JContainer container)
        {
            var nullKeys = container.Descendants().OfType<JProperty>().Where(key => key.Value.Type == JTokenType.Null);
            nullKeys.ToList().ForEach(key => key.Remove());
        }

        return root;
    }

    private static string Describe(Exception error, JsonReader reader)
    {
        var cause = error.GetBaseException();
        if (cause is not EcsException && error is JsonReaderException or JsonSerializationException { Path: not null })
        {
            return error.Message;
        }

        // Only the library's own errors name their place.
        var place = (IJsonLineInfo)reader;
        return $"{cause.Message} Path '{reader.Path}', line {place.LineNumber}, position {place.LinePosition}.";
    }
}
