namespace Vorn.Client.Economy.Profiles;

using Dtos.Account;
using Vorn.Client.UI.Binding;

/// <summary>The local player's id; nothing for another player.</summary>
public sealed class PlayerIdDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() => targetLabel?.Data = Data is { IsLocalPlayer: true } ? "#" + Data.PlayerId : "";
}
