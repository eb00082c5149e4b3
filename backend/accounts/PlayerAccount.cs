namespace Vorn.Backend.Accounts;

/// <summary>One player's account as the login needs it.</summary>
public sealed record PlayerAccount(
    string Id,
    string Name,
    IReadOnlyList<string> Tags,
    int TimesNameChanged,
    int Avatar)
{
    public const string DebugTag = "debug";

    public bool IsDebug => Tags.Contains(DebugTag, StringComparer.Ordinal);
}
