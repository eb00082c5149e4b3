namespace Dtos.Account;

public sealed partial class GameCenterAccount : IValidateNativeAccountMessage
{
}
