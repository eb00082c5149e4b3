namespace Ostrel.ECS.CodeGeneration;

using System.Reflection;
using Ostrel.ECS.Base;
using Ostrel.ECS.Commands;
using Ostrel.ECS.Discovery;

using Ostrel.ECS.Network;

/// <summary>Finds the schema's types in the type catalogue and numbers its messages.</summary>
/// <remarks>
/// Type names and field order are the wire format. A message's id is its place among the components, then the other
/// messages, each group in ordinal order of name; a field's index is its place among the type's synced fields.
/// Adding, removing or renaming a type, or moving a field, breaks stored snapshots and peers built before the change.
/// </remarks>
public static class MessageGenUtils
{
    private const int MaxMessages = byte.MaxValue + 1;

    /// <summary>Every type that carries a <see cref="MessageAttribute"/>, in id order.</summary>
    /// <exception cref="EcsException">There are more of them than a byte can number.</exception>
    public static List<MessageInfo> GetMessages() => Number(TypeUtils.GetTypesWithAttribute<MessageAttribute>());

    internal static List<Type> GetComponentTypes() => InIdOrder(TypeUtils.GetTypesWithAttribute<ComponentAttribute>());

    /// <summary>Every command type, also those that are not messages and so never travel.</summary>
    internal static List<Type> GetCommandTypes() => InIdOrder(TypeUtils.GetTypesAssignableTo<ICommand>());

    internal static List<MessageInfo> Number(List<Type> messageTypes)
    {
        if (messageTypes.Count > MaxMessages)
        {
            throw new EcsException(
                $"[MessageGenUtils] The schema has {messageTypes.Count} message types, " +
                $"but a one-byte id can number only {MaxMessages}");
        }

        return [.. InIdOrder(messageTypes).Select((type, id) => new MessageInfo(type, (byte)id, SyncedFields(type)))];
    }

    // The catalogue's own order follows the order in which the compiler was given the files.
    private static List<Type> InIdOrder(List<Type> types) =>
    [
        .. types.OrderByDescending(IsComponent)
            .ThenBy(type => type.Name, StringComparer.Ordinal)
            .ThenBy(type => type.Namespace, StringComparer.Ordinal),
    ];

    private static bool IsComponent(Type type) => type.IsDefined(typeof(ComponentAttribute));

    private static List<FieldInfo> SyncedFields(Type type)
    {
        List<FieldInfo> fields = [];
        TypeUtils.FindFieldsOfTypeWithAttribute<SyncedVariableAttribute>(type, fields);
        return fields;
    }

    /// <summary>A message type with its id and its synced fields.</summary>
    public sealed class MessageInfo(Type msgType, byte id, IReadOnlyList<FieldInfo> syncVars)
    {
        public readonly Type MessageType = msgType;
        public readonly byte ID = id;

        /// <summary>A field's place in this list is its index on the wire.</summary>
        public readonly IReadOnlyList<FieldInfo> SyncVars = syncVars;

        public string Name => MessageType.Name;

        public bool IsComponent => MessageGenUtils.IsComponent(MessageType);

        public bool HasFields => SyncVars is { Count: > 0 };
    }
}
