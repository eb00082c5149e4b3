namespace Dtos.Account;

using Google.Protobuf;

/// <summary>The outcome of linking a native games account, whichever platform's result message carries it.</summary>
public interface ILinkNativeAccountResultMessage : IMessage
{
    bool IsSuccessful();

    /// <summary>The result number as received, also one that the result enumeration does not declare.</summary>
    int GetReturnCode();

    /// <summary>The result's name in its enumeration, or the number in decimal when it has none.</summary>
    string GetReturnString();
}
