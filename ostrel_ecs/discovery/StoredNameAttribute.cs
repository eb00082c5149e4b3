namespace Ostrel.ECS.Discovery;

/// <summary>
/// The name under which files, snapshots, replays and messages name a type whose code has moved: a stored format
/// outlives the namespaces of the code. Set on the assembly that declares the type; such a type is written under
/// this name and read under it or under its name in the code.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class StoredNameAttribute(Type type, string name) : Attribute
{
    public Type Type { get; } = type;

    /// <summary>The namespace-qualified name in stored form.</summary>
    public string Name { get; } = name;
}

/// <summary>
/// The stored namespace of every type declared in one namespace of the code (nested namespaces not included), which
/// is named by one of its types. A <see cref="StoredNameAttribute"/> of one of those types takes precedence.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class StoredNamespaceAttribute(Type memberOfNamespace, string name) : Attribute
{
    public Type MemberOfNamespace { get; } = memberOfNamespace;

    /// <summary>The namespace in stored form.</summary>
    public string Name { get; } = name;
}
