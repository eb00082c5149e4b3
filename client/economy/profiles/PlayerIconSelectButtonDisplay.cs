namespace Vorn.Client.Economy.Profiles;

using Dtos.Account;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;

/// <summary>Lets the local player, and nobody else, open the avatar choice.</summary>
public sealed class PlayerIconSelectButtonDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public Button? button;
    public SceneObject? selectElement;

    protected override void OnDataChanged()
    {
        bool local = Data is { IsLocalPlayer: true };
        button?.Interactable = local;
        selectElement?.SetActive(local);
    }
}
