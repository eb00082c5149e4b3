/*
 * Writes a static class that turns a command into an id byte plus its full body, and back.
 * FindNetworkCommands picks the command types that are messages, and the emitted Read, the Write
 * for ICommand and one typed Write per command are all built from that one list. The emitted code
 * relies on the ID, Read and WriteFull members that MessageExtensionsGenerator gives the same
 * types.
 */
namespace Ostrel.ECS.CodeGeneration;

using System.Reflection;
using System.Text;
using Ostrel.ECS.CodeGeneration.Text;

using Ostrel.ECS.Network;

/// <summary>Emits the codec between a command and its bytes.</summary>
public sealed class NetworkCommandLookupGenerator : ICodeGenerator
{
    private static readonly Argument Writer = new("BinaryWriter", "writer");

    public string GetFileName(string projectName) => $"{projectName}CommandLookup";

    public void Generate(StringBuilder stringBuilder, string projectName)
    {
        var builder = new ClassBuilder(stringBuilder);
        builder.Preamble("System", "System.IO", "Ostrel.ECS.Base", "Ostrel.ECS.Commands", "Ostrel.ECS.Math");
        builder.ModelClass(
            projectName,
            "NetworkCommandLookup",
            AccessModifiers.PublicStatic,
            "Reads and writes a command as its id byte followed by its full body.");

        var networkCommands = FindNetworkCommands();
        WriteReadMethod(builder, networkCommands);
        WriteWriteGenericMethod(builder, networkCommands);
        foreach (var networkCommand in networkCommands)
        {
            WriteWriteMethod(builder, networkCommand);
        }

        builder.End();
    }

    private static List<Type> FindNetworkCommands() =>
        MessageGenUtils.GetCommandTypes().FindAll(type => type.IsDefined(typeof(MessageAttribute)));

    private static void WriteReadMethod(ClassBuilder builder, List<Type> networkCommands)
    {
        builder.State("/// <exception cref=\"Ostrel.ECS.EcsException\">The id names no command.</exception>");
        builder.State("/// <exception cref=\"EndOfStreamException\">The data ends inside the command.</exception>");
        builder.Method(AccessModifiers.PublicStatic, "ICommand", "Read", new Argument("BinaryReader", "reader"));
        // Without commands there is nothing to compare the id with, so the byte is read and
        // dropped; the emitted Read then ends in the throw.
        builder.State(networkCommands.Count > 0 ? "byte id = reader.ReadByte();" : "reader.ReadByte();");
        foreach (var type in networkCommands)
        {
            // The suffix keeps the lowered name clear of keywords and of reader and id: a type
            // named Move gives move_comp.
            string local = $"{type.Name.ToLowerInvariant()}_comp";
            builder.Under(
                $"if (id == {type.FullName}.ID)",
                $"var {local} = default({type.FullName});",
                $"{local}.Read(reader);",
                $"return {local};");
        }

        builder.Throw("[NetworkCommandLookup] Unknown id received");
        builder.EndMethod();
    }

    private static void WriteWriteGenericMethod(ClassBuilder builder, List<Type> networkCommandTypes)
    {
        builder.Comment(
            "Preferably use the typed 'Write' method over using this because this will box the command structs " +
            "into the 'ICommand' interface");
        builder.Method(AccessModifiers.PublicStatic, "void", "Write", Writer, new("ICommand?", "command"));
        // Null has to be caught first: it matches no type test below, and the final throw calls
        // GetType on the command.
        builder.State(
            "if (command is null) throw new Ostrel.ECS.EcsException(\"[NetworkCommandLookup] Command is null\");");
        foreach (var type in networkCommandTypes)
        {
            // The cast selects the typed overload; without it the call would bind to this same
            // ICommand method and recurse without end.
            builder.Under($"if (command is {type.FullName})", $"Write(writer, ({type.FullName})command);", "return;");
        }

        // The text closes its own quotes around {0}, so the emitted message is a concatenation
        // with the run-time type name. A command type that lacks MessageAttribute ends up here.
        builder.Throw(
            "[NetworkCommandLookup] No write implementation for type: \" + {0} + \" Is this a network command?",
            "command.GetType().Name");
        builder.EndMethod();
    }

    private static void WriteWriteMethod(ClassBuilder builder, Type networkCommand)
    {
        builder.Method(AccessModifiers.PublicStatic, "void", "Write", Writer, new(networkCommand.FullName!, "command"));
        builder.State($"writer.Write({networkCommand.FullName}.ID);");
        builder.State("command.WriteFull(writer);");
        builder.EndMethod();
    }
}
