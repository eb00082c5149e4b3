namespace Ostrel.ECS.CodeGeneration.Text;

using System.Text;

/// <summary>The generic parameters of a method head, with their constraints.</summary>
public struct GenericsDefinition
{
    // Copies of the value share the array, so it is replaced and never changed.
    private Entry[]? types;

    /// <summary>The definition of a method that is not generic: it writes nothing.</summary>
    public static GenericsDefinition None() => default;

    public static GenericsDefinition T() => T(constraint: "");

    public static GenericsDefinition T(string? constraint) => new() { types = [new Entry("T", constraint)] };

    public void Add(string type, string? constraint) => types = [.. types ?? [], new Entry(type, constraint)];

    public readonly void WriteTypes(StringBuilder builder)
    {
        if (types is not null)
        {
            builder.Append('<').AppendJoin(',', types.Select(entry => entry.Type)).Append('>');
        }
    }

    public readonly void WriteConstraints(StringBuilder builder)
    {
        foreach (var entry in types ?? [])
        {
            if (!string.IsNullOrEmpty(entry.Constraint))
            {
                builder.Append(" where ").Append(entry.Type).Append(" : ").Append(entry.Constraint);
            }
        }
    }

    /// <summary>One generic parameter; without a constraint text it is unconstrained.</summary>
    public readonly record struct Entry(string Type, string? Constraint);
}
