namespace Ostrel.ECS.Base;

/// <summary>
/// A component type as a registry key. Every typed world operation looks one up, so it hashes by the type's handle
/// and, being a value type, gets table code of its own without virtual calls.
/// </summary>
public readonly struct CompType(Type type) : IEquatable<CompType>
{
    public readonly Type Type = type;

    public static implicit operator CompType(Type type) => new(type);

    public bool Equals(CompType other) => ReferenceEquals(Type, other.Type);

    public override bool Equals(object? obj) => obj is CompType compType && Equals(compType);

    public static bool operator ==(CompType left, CompType right) => left.Equals(right);

    public static bool operator !=(CompType left, CompType right) => !left.Equals(right);

    public override int GetHashCode() => unchecked((int)Type.TypeHandle.Value);
}
