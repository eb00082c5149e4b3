/*
 * Writes a subclass of World whose constructor calls AddComponentContainer once for each component
 * type, in id order, using the ID constant that MessageExtensionsGenerator emits for it.
 */
namespace Ostrel.ECS.CodeGeneration;

using System.Text;

using Ostrel.ECS.CodeGeneration.Text;

/// <summary>Emits the project's world class, which registers a container for every component type.</summary>
public sealed class WorldGenerator : ICodeGenerator
{
    public string GetFileName(string projectName) => ClassName(projectName);

    public void Generate(StringBuilder stringBuilder, string projectName)
    {
        var builder = new ClassBuilder(stringBuilder);
        builder.Preamble("System.Collections.Generic", "System", "Ostrel.ECS.Base");
        builder.ModelClass(
            projectName,
            ClassName(projectName),
            AccessModifiers.Public,
            "A world that can hold every component type of the schema.",
            baseClass: "World");
        WriteWorldConstructor(projectName, builder);
        builder.End();
    }

    /// <summary>
    /// The class and its constructor must carry the same name, so both take it from here, as the
    /// file does; Demo gives DemoWorld.
    /// </summary>
    private static string ClassName(string projectName) => $"{projectName}World";

    private static void WriteWorldConstructor(string projectName, ClassBuilder builder)
    {
        // The empty return type makes this head a constructor.
        builder.Method(AccessModifiers.Public, returnType: "", ClassName(projectName));
        foreach (var type in MessageGenUtils.GetComponentTypes())
        {
            builder.State("AddComponentContainer({0}.ID, new CompContainer<{0}>());", type.FullName);
        }

        builder.EndMethod();
    }
}
