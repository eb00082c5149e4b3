/*
 * Writes, for each message type, a partial struct with its id constant and the methods that
 * compare, measure, read and write it. Generate walks MessageGenUtils.GetMessages in id order and
 * hands each message to WritePartialStructForType, which calls one writer per emitted member.
 * Those writers share the numbering from Fields and the test from IfDiffers, so they agree on one
 * layout: a count byte, then an index byte and a body for each field listed. A message without
 * synced fields takes no bytes, not even the count.
 */
namespace Ostrel.ECS.CodeGeneration;

using System.Text;
using Ostrel.ECS.CodeGeneration.Text;

using MessageInfo = Ostrel.ECS.CodeGeneration.MessageGenUtils.MessageInfo;

/// <summary>Emits the other half of every message type: its id and the members that compare and encode it.</summary>
public sealed class MessageExtensionsGenerator : ICodeGenerator
{
    /// <summary>
    /// The emitted statements use the name writer, so this name and the texts that call it must
    /// change together.
    /// </summary>
    private static readonly Argument Writer = new("BinaryWriter", "writer");

    public string GetFileName(string projectName) => $"{projectName}MessageExtensions";

    public void Generate(StringBuilder stringBuilder, string projectName)
    {
        var builder = new ClassBuilder(stringBuilder);
        builder.Preamble("System", "System.IO", "Ostrel.ECS.Base", "Ostrel.ECS.Network");
        foreach (var msgInfo in MessageGenUtils.GetMessages())
        {
            WritePartialStructForType(builder, msgInfo);
            builder.EmptyLine();
        }
    }

    private static void WritePartialStructForType(ClassBuilder builder, MessageInfo msgInfo)
    {
        string name = msgInfo.Name;
        string interfaces = msgInfo.IsComponent
            ? $"IComponent<{name}>"
            : $"INetworkEquatable<{name}>, IDeltaSerializer<{name}>";

        // Namespace is null for a type outside any namespace, so a message type must be declared
        // in one.
        builder.Namespace(msgInfo.MessageType.Namespace!);
        builder.State("/// <remarks>The type's name and the order of its fields are the wire format.</remarks>");
        builder.Struct($"{name} : {interfaces}", AccessModifiers.PublicPartial);
        WriteIDField(builder, msgInfo.ID);
        builder.EmptyLine();
        WriteNetworkEqualsMethod(builder, msgInfo);
        WriteGetDeltaSizeMethod(builder, msgInfo);
        WriteReadMethod(builder, msgInfo);
        WriteWriteDeltaMethod(builder, msgInfo);
        WriteWriteFullMethod(builder, msgInfo);
        // Closes the struct and its namespace together, which takes the scope back to zero, so the
        // next message can open a namespace of its own in the same file.
        builder.End();
    }

    private static void WriteIDField(ClassBuilder builder, byte id) => builder.State("public const byte ID = {0};", id);

    /// <summary>
    /// Emits one early return per synced field; without synced fields the body is just return true,
    /// so any two values compare equal.
    /// </summary>
    private static void WriteNetworkEqualsMethod(ClassBuilder builder, MessageInfo msgInfo)
    {
        builder.Method(AccessModifiers.PublicReadOnly, "bool", "NetworkEquals", new Argument(msgInfo.Name, "other"));
        foreach (var (_, field) in Fields(msgInfo))
        {
            builder.Under(IfDiffers(field, "other"), "return false;");
        }

        builder.EndMethod("true");
    }

    private static void WriteGetDeltaSizeMethod(ClassBuilder builder, MessageInfo msgInfo)
    {
        builder.Method(AccessModifiers.PublicReadOnly, "int", "GetDeltaSize", new Argument(msgInfo.Name, "from"));
        if (!msgInfo.HasFields)
        {
            builder.EndMethod("0");
            return;
        }

        // The 1 is the count byte, which WriteDelta emits even when nothing differs. Each
        // differing field adds its own delta size and 1 for its index byte: two changed fields of
        // 4 and 2 bytes give 1 + 5 + 3 = 9.
        builder.State("int size = 1;");
        foreach (var (_, field) in Fields(msgInfo))
        {
            builder.Under(IfDiffers(field, "from"), $"size += this.{field}.GetDeltaSize(from.{field}) + 1;");
        }

        builder.EndMethod("size");
    }

    /// <summary>
    /// One reader serves both WriteDelta and WriteFull, since both emit count, index and body.
    /// Fields that are not listed keep their value, so a delta has to be read into a value that
    /// holds the state it was made from.
    /// </summary>
    private static void WriteReadMethod(ClassBuilder builder, MessageInfo msgInfo)
    {
        builder.Method(AccessModifiers.Public, "void", "Read", new Argument("BinaryReader", "reader"));
        if (msgInfo.HasFields)
        {
            builder.State("byte varCount = reader.ReadByte();");
            builder.State("for (byte i = 0; i < varCount; i++)");
            builder.StartScope();
            builder.State("byte varID = reader.ReadByte();");
            foreach (var (index, field) in Fields(msgInfo))
            {
                builder.Under($"if (varID == {index})", $"this.{field}.Read(reader);");
            }

            builder.EndScope();
        }

        builder.EndMethod();
    }

    private static void WriteWriteDeltaMethod(ClassBuilder builder, MessageInfo msgInfo)
    {
        builder.Method(AccessModifiers.PublicReadOnly, "void", "WriteDelta", Writer, new(msgInfo.Name, "from"));
        if (msgInfo.HasFields)
        {
            builder.Comment("First gather how many fields we are gonna write");
            builder.State("byte vCount = 0;");
            // The count goes ahead of the fields, so the emitted code tests the fields twice. Both
            // passes must use the same condition, or the count would not match what follows.
            foreach (var (_, field) in Fields(msgInfo))
            {
                builder.Under(IfDiffers(field, "from"), "vCount++;");
            }

            builder.Comment("Write the fields");
            builder.State("writer.Write(vCount);");
            foreach (var (index, field) in Fields(msgInfo))
            {
                builder.Under(
                    IfDiffers(field, "from"), WriteByte(index), $"this.{field}.WriteDelta(writer, from.{field});");
            }
        }

        builder.EndMethod();
    }

    private static void WriteWriteFullMethod(ClassBuilder builder, MessageInfo msgInfo)
    {
        builder.Method(AccessModifiers.PublicReadOnly, "void", "WriteFull", Writer);
        if (msgInfo.HasFields)
        {
            builder.Comment("Write num of comps");
            builder.State(WriteByte(msgInfo.SyncVars.Count));
            builder.Comment("Write all the comps");
            // The index is written even though all fields follow in order, because Read picks the
            // field by it.
            foreach (var (index, field) in Fields(msgInfo))
            {
                builder.State(WriteByte(index));
                builder.State($"this.{field}.WriteFull(writer);");
            }
        }

        builder.EndMethod();
    }

    private static IEnumerable<(int Index, string Name)> Fields(MessageInfo msgInfo) =>
        msgInfo.SyncVars.Select(field => field.Name).Index();

    // Fields are reached through "this", so that one may share its name with an argument or a local.
    private static string IfDiffers(string field, string other) => $"if (!this.{field}.NetworkEquals({other}.{field}))";

    // The cast of a constant is checked, so a message of more than 255 fields does not compile.
    private static string WriteByte(int value) => $"writer.Write((byte){value});";
}
