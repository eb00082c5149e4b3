namespace Vorn.Backend.Relay;

using Google.Protobuf;

/// <summary>
/// One player of a relay match as matchmaking handed it out: the account's id and the exact player record that the
/// client must present at login. The first player of a match is number 1, the host.
/// </summary>
public sealed record RelayPlayer(string AccountId, ByteString RegisterData);
