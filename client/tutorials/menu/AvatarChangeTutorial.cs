namespace Vorn.Client.Tutorials.Menu;

using Vorn.Engine.Scene;

/// <summary>Asks the player to choose a portrait, then opens the avatar choice.</summary>
public sealed class AvatarChangeTutorial : LevelDialogueTutorial
{
    public SceneObject? avatarChangePopup;

    protected override SceneObject? Popup => avatarChangePopup;
}
