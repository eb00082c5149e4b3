/*
 * Fills a message through its protobuf descriptor, so a test needs no knowledge of the class.
 * Filled visits the fields in number order and asks Value for something to put in each; for a
 * message field Value calls Filled again one level deeper. The message passed in is changed and
 * returned.
 */
namespace Dtos.Tests;

using Google.Protobuf;

/// <summary>Messages with every field set, as samples of what travels.</summary>
internal static class MessageSamples
{
    // Sets every field of a message and of its sub-messages, so that a lost field number shows as a difference.
    public static IMessage Filled(IMessage message, int depth = 0)
    {
        // A singular message field is set at depths 0 and 1 and left unset from depth 2, which
        // ends the recursion for types that contain themselves.
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            var accessor = field.Accessor;
            if (field.IsMap)
            {
                // Key and value are strings, so only string-to-string maps can be filled.
                var map = (System.Collections.IDictionary)accessor.GetValue(message);
                map["k"] = "v";
            }
            else if (field.IsRepeated)
            {
                // GetValue returns the live list, and adding to it changes the message; SetValue
                // does not work on repeated fields.
                var list = (System.Collections.IList)accessor.GetValue(message);
                list.Add(Value(field, depth));
                list.Add(Value(field, depth));
            }
            else if (field.FieldType != Google.Protobuf.Reflection.FieldType.Message || depth < 2)
            {
                accessor.SetValue(message, Value(field, depth));
            }
        }

        return message;
    }

    /// <summary>
    /// Numbers derive from the field number, so mixed-up fields differ: field 3 gives -3 as int32
    /// and 4294967292 as uint32. Int64 values need more than 32 bits. A type not listed throws and
    /// must be added here.
    /// </summary>
    private static object Value(Google.Protobuf.Reflection.FieldDescriptor field, int depth) => field.FieldType switch
    {
        Google.Protobuf.Reflection.FieldType.String => field.Name,
        Google.Protobuf.Reflection.FieldType.Bytes => ByteString.CopyFromUtf8(field.Name),
        Google.Protobuf.Reflection.FieldType.Bool => true,
        Google.Protobuf.Reflection.FieldType.Float => 1.5f,
        Google.Protobuf.Reflection.FieldType.Int32 => -field.FieldNumber,
        Google.Protobuf.Reflection.FieldType.Int64 => (long)field.FieldNumber << 40,
        Google.Protobuf.Reflection.FieldType.UInt32 => uint.MaxValue - (uint)field.FieldNumber,
        Google.Protobuf.Reflection.FieldType.UInt64 => ulong.MaxValue - (ulong)field.FieldNumber,
        Google.Protobuf.Reflection.FieldType.Enum => field.EnumType.Values[^1].Number,
        Google.Protobuf.Reflection.FieldType.Message => Filled(field.MessageType.Parser.ParseFrom([]), depth + 1),
        _ => throw new InvalidOperationException($"No value for {field.FullName}"),
    };
}
