namespace Vorn.Client.Network.Linking;

using Dtos.Account;
using Google.Protobuf;

/// <summary>
/// The native account of a platform without a games service (the desktop): the sign-in fails at once, so no games
/// account is ever offered or linked.
/// </summary>
public sealed class MockNativeAccountService : NativeAccountService
{
    public override void LogInAsync() => NotifyLoggedIn(false);

    /// <exception cref="NotImplementedException">There is no games account to prove.</exception>
    public override void CreateValidateMessageAsync() =>
        throw new NotImplementedException($"[{nameof(MockNativeAccountService)}] This platform has no games service.");

    /// <exception cref="NotImplementedException">There is no games account to prove.</exception>
    public override IMessage CreateConnectAccountNetworkMessage(IValidateNativeAccountMessage validateMessage) =>
        throw new NotImplementedException($"[{nameof(MockNativeAccountService)}] This platform has no games service.");

    /// <exception cref="NotImplementedException">There is no games account to prove.</exception>
    public override IMessage CreateLinkAccountNetworkMessage(IValidateNativeAccountMessage validateMessage, bool force) =>
        throw new NotImplementedException($"[{nameof(MockNativeAccountService)}] This platform has no games service.");
}
