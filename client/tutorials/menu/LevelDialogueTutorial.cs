namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Progress;
using Vorn.Engine.Scene;

/// <summary>
/// A dialogue once the tutorial campaign has reached a level, after which a popup opens: the avatar choice or the
/// name change.
/// </summary>
public abstract class LevelDialogueTutorial : DialogueMenuTutorial
{
    public int triggerAfterLevel = 1;
    public Transform? popupsRoot;

    [NonSerialized]
    private TutorialService? tutorialService;

    /// <summary>The popup the dialogue leads to.</summary>
    protected abstract SceneObject? Popup { get; }

    public override bool CanActivate() =>
        CommonGuard() && MenuTutorialChecks.NoPopupOpen(popupsRoot)
        && tutorialService?.TutorialCampaign is { } campaign && campaign.Level >= triggerAfterLevel;

    public override void OnUpdate() => ShowDialogueOnce();

    protected override void OnCreated() => tutorialService = Services.Get<TutorialService>();

    protected override void OnDialogueEnded()
    {
        base.OnDialogueEnded();
        Popup?.SetActive(true);
    }
}
