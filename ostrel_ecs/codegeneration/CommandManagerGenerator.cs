namespace Ostrel.ECS.CodeGeneration;

using System.Text;

using Ostrel.ECS.CodeGeneration.Text;

/// <summary>Emits the registry that hands each command to the handlers of its type.</summary>
public sealed class CommandManagerGenerator : ICodeGenerator
{
    public string GetFileName(string projectName) => $"{projectName}CommandManager";

    public void Generate(StringBuilder stringBuilder, string projectName)
    {
        var builder = new ClassBuilder(stringBuilder);
        builder.Preamble("System.Collections.Generic", "System", "Ostrel.ECS.Base", "Ostrel.ECS.Commands");
        builder.ModelClass(
            projectName,
            "CommandManager",
            AccessModifiers.PublicPartial,
            "Hands a command to the handlers of its type in registration order; without any it is dropped.");

        var commandTypes = MessageGenUtils.GetCommandTypes();
        WriteCommandHandlersContainers(builder, commandTypes);
        builder.EmptyLine();
        WriteRegisterHandlerMethod(builder, commandTypes);
        WriteHandleMethod(builder, commandTypes);
        builder.End();
    }

    private static string ListName(Type type) => $"{type.Name.ToLowerInvariant()}_handlers";

    private static void WriteCommandHandlersContainers(ClassBuilder builder, List<Type> commandTypes)
    {
        if (commandTypes.Count > 0)
        {
            builder.Comment("Containers for all the command handlers");
        }

        foreach (var type in commandTypes)
        {
            builder.State($"private readonly List<ICommandHandler<{type.FullName}>> {ListName(type)} = new();");
        }
    }

    private static void WriteRegisterHandlerMethod(ClassBuilder builder, List<Type> commandTypes)
    {
        builder.StartMethod(
            "RegisterHandler",
            "void",
            GenericsDefinition.T("ICommand"),
            AccessModifiers.Public,
            new Argument("ICommandHandler<T>", "handler"));
        foreach (var type in commandTypes)
        {
            builder.Under(
                $"if (typeof(T) == typeof({type.FullName}))",
                $"{ListName(type)}.Add((ICommandHandler<{type.FullName}>)handler);");
        }

        builder.EndMethod();
    }

    private static void WriteHandleMethod(ClassBuilder builder, List<Type> commandTypes)
    {
        Argument[] arguments = [new("CommandInfo", "info"), new("World", "world"), Argument.Float("deltaTime")];
        builder.Method(AccessModifiers.Public, "void", "Handle", arguments);
        foreach (var type in commandTypes)
        {
            builder.State($"if (info.Payload.GetType() == typeof({type.FullName}))");
            builder.StartScope();
            builder.Under(
                $"foreach (var handler in {ListName(type)})",
                $"handler.Handle(info.SenderID, ({type.FullName})info.Payload, world, deltaTime);");
            builder.EndScope();
        }

        builder.EndMethod();
    }
}
