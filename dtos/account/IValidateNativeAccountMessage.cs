namespace Dtos.Account;

using Google.Protobuf;

/// <summary>Marks the proof of a native games identity that a link or lookup request carries.</summary>
public interface IValidateNativeAccountMessage : IMessage
{
}
