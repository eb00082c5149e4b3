using Google.Protobuf;

namespace Dtos.Account;

/// <summary>Marks the proof of a native games identity that a link or lookup request carries.</summary>
public interface IValidateNativeAccountMessage : IMessage
{
}
