namespace Vorn.GameModel.Configuration;

using System.Reflection;
using Newtonsoft.Json;

using Newtonsoft.Json.Serialization;

/// <summary>
/// Chooses the JSON keys of a type: its instance fields in camel case, however private or read-only, and its public
/// settable properties as keys that are read but never written. A record therefore declares real fields rather than
/// auto-properties, and a base class makes its fields at least protected.
/// </summary>
public sealed class ContractResolver : CamelCasePropertyNamesContractResolver
{
    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
    {
        var accessors = type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(accessor => accessor.CanWrite && accessor.GetIndexParameters().Length == 0);

        // Where a field and its accessor give the same key, the field has it.
        return
        [
            .. FieldsOf(type).Concat<MemberInfo>(accessors)
                .Select(member => CreateKey(member, memberSerialization))
                .DistinctBy(key => key.PropertyName),
        ];
    }

    // Each file is read once, so compiling accessors would cost more than it saves.
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) =>
        new ReflectionValueProvider(member);

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        for (var owner = type; owner is not null; owner = owner.BaseType)
        {
            foreach (var field in owner.GetFields(Declared).OrderBy(field => field.MetadataToken))
            {
                if ((owner == type || !field.IsPrivate) && !field.FieldType.IsAssignableTo(typeof(Delegate)))
                {
                    yield return field;
                }
            }
        }
    }

    private JsonProperty CreateKey(MemberInfo member, MemberSerialization memberSerialization)
    {
        var key = CreateProperty(member, memberSerialization);
        key.Readable = member is FieldInfo;
        key.Writable = true;
        return key;
    }
}
