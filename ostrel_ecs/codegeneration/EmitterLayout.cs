namespace Ostrel.ECS.CodeGeneration;

using Ostrel.ECS.CodeGeneration.Text;

/// <summary>The layout that the generated files have in common.</summary>
internal static class EmitterLayout
{
    /// <summary>Writes what stands before a file's first namespace.</summary>
    public static void Preamble(this ClassBuilder builder, params string[] imports)
    {
        // The compiler ignores the project's nullable setting in generated files.
        builder.State("#nullable enable");
        builder.EmptyLine();
        foreach (string import in imports)
        {
            builder.Using(import);
        }

        builder.EmptyLine();
    }

    /// <summary>Opens the model's namespace and in it a documented class.</summary>
    public static void ModelClass(
        this ClassBuilder builder,
        string projectName,
        string name,
        AccessModifiers access,
        string summary,
        string? baseClass = null)
    {
        builder.Namespace($"{projectName}.GameModel");
        builder.State($"/// <summary>{summary}</summary>");
        builder.Class(name, access, baseClass);
    }

    /// <summary>Opens a method that is not generic.</summary>
    public static void Method(
        this ClassBuilder builder, AccessModifiers access, string returnType, string name, params Argument[] arguments)
        => builder.StartMethod(name, returnType, GenericsDefinition.None(), access, arguments);

    /// <summary>Writes a test or loop head and what it governs: one statement indented, several in a scope.</summary>
    public static void Under(this ClassBuilder builder, string head, params string[] statements)
    {
        builder.State(head);
        if (statements is [string only])
        {
            builder.State($"    {only}");
            return;
        }

        builder.StartScope();
        foreach (string statement in statements)
        {
            builder.State(statement);
        }

        builder.EndScope();
    }
}
