namespace Ostrel.ECS.CodeGeneration;

using System.Text;

using Ostrel.ECS.CodeGeneration.Text;

/// <summary>Emits the project's entity template, which has one optional value for every component type.</summary>
public sealed class EntityTemplateGenerator : ICodeGenerator
{
    public string GetFileName(string projectName) => ClassName(projectName);

    public void Generate(StringBuilder stringBuilder, string projectName)
    {
        var builder = new ClassBuilder(stringBuilder);
        builder.Preamble("System", "System.Runtime.CompilerServices", "Ostrel.ECS.Base");
        builder.ModelClass(
            projectName,
            ClassName(projectName),
            AccessModifiers.Public,
            "A template that carries at most one value of each component type and never changes once it is read.",
            baseClass: "EntityTemplate");
        WriteComponentContainers(builder);
        builder.EmptyLine();
        WriteConstructor(builder, ClassName(projectName));
        builder.EmptyLine();
        WriteHasCompMethod(builder);
        WriteTryGetCompMethod(builder);
        WriteSetComponentsMethod(builder);
        builder.End();
    }

    private static string ClassName(string projectName) => $"{projectName}EntityTemplate";

    // Template files use this name as the component's key.
    private static string GetFieldName(Type type) => char.ToLowerInvariant(type.Name[0]) + type.Name[1..];

    private static void WriteComponentContainers(ClassBuilder builder)
    {
        builder.State("#pragma warning disable CS0649 // The configuration reader fills these by reflection.");
        foreach (var type in MessageGenUtils.GetComponentTypes())
        {
            builder.State($"private {type.FullName}? {GetFieldName(type)};");
        }

        builder.State("#pragma warning restore CS0649");
    }

    private static void WriteConstructor(ClassBuilder builder, string className) =>
        builder.State($"public {className}(EntityTemplateID id, string? name) : base(id, name) {{ }}");

    // Here and in TryGetComp the type tests cost nothing: the runtime compiles the method once for each value type
    // and keeps only the branch that applies.
    private static void WriteHasCompMethod(ClassBuilder builder)
    {
        builder.StartMethod("HasComp", "bool", GenericsDefinition.T(), AccessModifiers.PublicOverride);
        foreach (var type in MessageGenUtils.GetComponentTypes())
        {
            builder.Under($"if (typeof(T) == typeof({type.FullName}))", $"return {GetFieldName(type)}.HasValue;");
        }

        builder.EndMethod("false");
    }

    private static void WriteTryGetCompMethod(ClassBuilder builder)
    {
        var comp = new Argument("out T", "comp");
        builder.StartMethod("TryGetComp", "bool", GenericsDefinition.T(), AccessModifiers.PublicOverride, comp);
        foreach (var type in MessageGenUtils.GetComponentTypes())
        {
            builder.Under(
                $"if (typeof(T) == typeof({type.FullName}) && {GetFieldName(type)}.HasValue)",
                $"var value = {GetFieldName(type)}.Value;",
                $"comp = Unsafe.As<{type.FullName}, T>(ref value);",
                "return true;");
        }

        builder.State("comp = default;");
        builder.EndMethod("false");
    }

    private static void WriteSetComponentsMethod(ClassBuilder builder)
    {
        builder.Method(
            AccessModifiers.ProtectedOverride, "void", "SetComps", new("EntityID", "entity"), new("World", "world"));
        foreach (string field in MessageGenUtils.GetComponentTypes().Select(GetFieldName))
        {
            builder.Under($"if ({field}.HasValue)", $"world.SetComp(entity, {field}.Value);");
        }

        builder.EndMethod();
    }
}
