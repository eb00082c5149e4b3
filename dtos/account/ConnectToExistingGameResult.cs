namespace Dtos.Account;

using Google.Protobuf;

/// <summary>The session token is a credential: the text form shows that one is present, never the token.</summary>
public sealed partial class ConnectToExistingGameResult : ICustomDiagnosticMessage
{
    public string ToDiagnosticString() =>
        Secrets.Format(this, static copy => copy.AuthToken = Secrets.Hide(copy.AuthToken));
}
