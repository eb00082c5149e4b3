namespace Vorn.Client.Tutorials.Menu;

using Vorn.Engine.Scene;

/// <summary>The guide's greeting on the first visit to the map.</summary>
public sealed class WelcomeTutorial : DialogueMenuTutorial
{
    public SceneObject? map;

    public override bool CanActivate() => CommonGuard() && MenuTutorialChecks.IsShown(map);

    public override void OnUpdate()
    {
        if (MenuTutorialChecks.IsShown(map))
        {
            ShowDialogueOnce();
        }
    }
}
