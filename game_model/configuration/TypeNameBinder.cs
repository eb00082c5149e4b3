namespace Vorn.GameModel.Configuration;

using Newtonsoft.Json.Serialization;

/// <summary>
/// Maps between a "$type" key and a class by its namespace-qualified name, written in the stored form that files
/// keep (<see cref="TypeUtils.GetStoredName"/>) and read in that form or the code's. Only the type catalogue is
/// asked, so a file cannot name a class of the platform or of a package.
/// </summary>
public sealed class TypeNameBinder : ISerializationBinder
{
    public Type BindToType(string? assemblyName, string typeName) => TypeUtils.GetType(typeName);

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        typeName = TypeUtils.GetStoredName(serializedType);
    }
}
