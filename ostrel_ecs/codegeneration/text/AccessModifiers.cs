namespace Ostrel.ECS.CodeGeneration.Text;

using System.Text;

/// <summary>The modifiers of a declaration, in the order they were added. No combination is refused.</summary>
public struct AccessModifiers
{
    // Copies of the value share the array, so it is replaced and never changed.
    private AccessModifier[]? modifiers;

    private AccessModifiers(params AccessModifier[] modifiers)
    {
        this.modifiers = modifiers;
    }

    public static AccessModifiers Public => new(AccessModifier.Public);

    public static AccessModifiers Private => new(AccessModifier.Private);

    public static AccessModifiers Protected => new(AccessModifier.Protected);

    public static AccessModifiers Partial => new(AccessModifier.Partial);

    public static AccessModifiers PublicPartial => new(AccessModifier.Public, AccessModifier.Partial);

    public static AccessModifiers PublicOverride => new(AccessModifier.Public, AccessModifier.Override);

    public static AccessModifiers PublicReadOnly => new(AccessModifier.Public, AccessModifier.ReadOnly);

    public static AccessModifiers ProtectedOverride => new(AccessModifier.Protected, AccessModifier.Override);

    public static AccessModifiers PublicStatic => new(AccessModifier.Public, AccessModifier.Static);

    public static AccessModifiers PrivateStatic => new(AccessModifier.Private, AccessModifier.Static);

    public static AccessModifiers StaticPartial => new(AccessModifier.Static, AccessModifier.Partial);

    public static AccessModifiers PublicStaticPartial =>
        new(AccessModifier.Public, AccessModifier.Static, AccessModifier.Partial);

    public void Add(AccessModifier modifier) => modifiers = [.. modifiers ?? [], modifier];

    /// <summary>Appends each keyword with a blank behind it.</summary>
    public readonly void Write(StringBuilder builder)
    {
        foreach (var modifier in modifiers ?? [])
        {
            builder.Append(modifier.ToString().ToLowerInvariant()).Append(' ');
        }
    }
}
