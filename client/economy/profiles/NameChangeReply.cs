namespace Vorn.Client.Economy.Profiles;

using Dtos.Account;

/// <summary>The backend's answer to a name change: the confirmation or the refusal.</summary>
public sealed record NameChangeReply(NameChanged? Changed, ChangeNameFailed? Refused);
