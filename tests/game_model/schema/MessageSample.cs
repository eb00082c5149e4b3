namespace Vorn.GameModel.Tests.Schema;

using System.Reflection;

using Vorn.GameModel;

/// <summary>A value of one message type, with the id and the bytes that it must have on the wire.</summary>
internal abstract class MessageSample(byte id, Type type, string fields)
{
    public byte ID => id;

    public Type Type => type;

    /// <summary>Each field's name and its encoded value in hexadecimal, in wire order.</summary>
    public (string Name, string Hex)[] Fields { get; } =
    [
        .. fields.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(field => field.Split('='))
            .Select(parts => (parts[0], parts[1])),
    ];

    public string FullBody =>
        Fields.Length == 0 ? "" : $"{Fields.Length:X2}{string.Concat(Fields.Select((_, i) => Pair(i)))}";

    /// <summary>Checks the full body and the deltas of no field, of each field alone and of all fields.</summary>
    public abstract void AssertEncoding();

    protected void AssertEncoding<T>(T value)
        where T : struct, INetworkEquatable<T>, IDeltaSerializer<T>
    {
        const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        Assert.Equal(Fields.Length, Type.GetFields(InstanceFields).Length);

        Wire.AssertWrites(FullBody, value.WriteFull);
        AssertDelta(FullBody, value, from: default, equal: Fields.Length == 0);
        AssertDelta(Fields.Length == 0 ? "" : "00", value, from: value, equal: true);
        for (int i = 0; i < Fields.Length; i++)
        {
            object older = value;
            Type.GetField(Fields[i].Name, InstanceFields)!.SetValue(older, null);
            AssertDelta($"01{Pair(i)}", value, (T)older, equal: false);
        }
    }

    private static void AssertDelta<T>(string body, T value, T from, bool equal)
        where T : struct, INetworkEquatable<T>, IDeltaSerializer<T>
    {
        Assert.Equal(equal, value.NetworkEquals(from));
        Wire.AssertWrites(body, writer => value.WriteDelta(writer, from));
        Assert.Equal(body.Length / 2, value.GetDeltaSize(from));

        Wire.ReadAll(Wire.Bytes(body), reader => from.Read(reader));
        Assert.Equal(value, from);
    }

    private string Pair(int index) => $"{index:X2}{Fields[index].Hex}";
}

/// <summary>A sample of a component type, usable without naming the type.</summary>
internal abstract class ComponentSample(byte id, Type type, string fields) : MessageSample(id, type, fields)
{
    public abstract void PutOn(World world, EntityID entity);

    public abstract void PutDefaultOn(World world, EntityID entity);

    public abstract void AssertHeldBy(World world, EntityID entity);

    public abstract void AssertAbsentFrom(EntityTemplate template);
}

/// <summary>A sample of the component type <typeparamref name="T"/>.</summary>
internal sealed class ComponentSample<T>(byte id, T value, string fields) : ComponentSample(id, typeof(T), fields)
    where T : struct, IComponent<T>
{
    public override void AssertEncoding() => AssertEncoding(value);

    public override void PutOn(World world, EntityID entity) => world.SetComp(entity, value);

    public override void PutDefaultOn(World world, EntityID entity) => world.SetComp(entity, default(T));

    public override void AssertHeldBy(World world, EntityID entity) => Assert.Equal(value, world.GetComp<T>(entity));

    public override void AssertAbsentFrom(EntityTemplate template)
    {
        var comp = value;
        Assert.False(template.HasComp<T>());
        Assert.False(template.TryGetComp(out comp));
        Assert.Equal(default, comp);
    }
}

/// <summary>A sample of a command type, usable without naming the type.</summary>
internal abstract class CommandSample(byte id, ICommand command, string fields)
    : MessageSample(id, command.GetType(), fields)
{
    public ICommand Command { get; } = command;

    public string CommandBytes => $"{ID:X2}{FullBody}";

    /// <summary>Registers a handler of this command type that passes on what it is given.</summary>
    public abstract void Register(CommandManager manager, Action<byte, ICommand, World, float> handle);
}

/// <summary>A sample of the command type <typeparamref name="T"/>.</summary>
internal sealed class CommandSample<T>(byte id, T value, string fields) : CommandSample(id, value, fields)
    where T : struct, ICommand, INetworkEquatable<T>, IDeltaSerializer<T>
{
    public override void AssertEncoding() => AssertEncoding(value);

    public override void Register(CommandManager manager, Action<byte, ICommand, World, float> handle) =>
        manager.RegisterHandler(
            new Handler<T>((senderID, command, world, deltaTime) => handle(senderID, command, world, deltaTime)));
}
