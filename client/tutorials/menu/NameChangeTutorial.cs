namespace Vorn.Client.Tutorials.Menu;

using Vorn.Engine.Scene;

/// <summary>Asks the player to choose a name, then opens the name change.</summary>
public sealed class NameChangeTutorial : LevelDialogueTutorial
{
    public SceneObject? nameChangePopup;

    protected override SceneObject? Popup => nameChangePopup;
}
