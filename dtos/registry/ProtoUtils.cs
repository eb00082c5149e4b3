namespace Dtos.Registry;

using Google.Protobuf;

/// <summary>Encodes messages, and creates and fills messages of a class that is known only at run time.</summary>
public static class ProtoUtils
{
    public static byte[] ToBytes(IMessage message) => message.ToByteArray();

    /// <summary>An empty message of the class with the bytes merged into it.</summary>
    /// <exception cref="InvalidProtocolBufferException">The bytes are not an encoding of the class.</exception>
    public static IMessage FromBytes(ReadOnlySpan<byte> bytes, Type messageClass)
    {
        var message = CreateEmpty(messageClass);
        message.MergeFrom(bytes);
        return message;
    }

    /// <inheritdoc cref="FromBytes(ReadOnlySpan{byte}, Type)"/>
    public static T FromBytes<T>(ReadOnlySpan<byte> bytes)
        where T : IMessage, new()
    {
        var message = new T();
        message.MergeFrom(bytes);
        return message;
    }

    /// <exception cref="MessageFormatException">The class is no message with a parameterless constructor.</exception>
    public static IMessage CreateEmpty(Type messageClass)
    {
        ArgumentNullException.ThrowIfNull(messageClass);
        if (!typeof(IMessage).IsAssignableFrom(messageClass) || messageClass.GetConstructor(Type.EmptyTypes) is null)
        {
            throw NoEmptyConstructor();
        }

        return (IMessage)Activator.CreateInstance(messageClass)!;
    }

    internal static MessageFormatException NoEmptyConstructor() =>
        new("[ProtoUtils] Unable to create instance from provided type, does it have an empty constructor?");
}
