/*
 * Answers the shared link-result interface from the single Result code, where only Ok succeeds.
 */
namespace Dtos.Account;

public sealed partial class LinkGameCenterAccountResult : ILinkNativeAccountResultMessage
{
    public bool IsSuccessful() => Result == Types.Code.Ok;

    public int GetReturnCode() => (int)Result;

    public string GetReturnString() => Result.ToString();
}
