namespace Dtos.Account;

using Google.Protobuf;

/// <summary>The auth code is a credential: the text form shows that one is present, never the code.</summary>
public sealed partial class GoogleAccount : IValidateNativeAccountMessage, ICustomDiagnosticMessage
{
    public string ToDiagnosticString() =>
        Secrets.Format(this, static copy => copy.AuthCode = Secrets.Hide(copy.AuthCode));
}
