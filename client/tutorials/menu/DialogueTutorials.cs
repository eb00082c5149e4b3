namespace Vorn.Client.Tutorials.Menu;

using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Progress;
using Vorn.Engine.Scene;

/// <summary>
/// A tutorial that plays one dialogue in the guide's box and is then done. A suspended one plays its dialogue again
/// when it is activated again.
/// </summary>
public abstract class DialogueMenuTutorial : BaseTutorial
{
    public Dialogue? dialogue;

    [NonSerialized]
    protected bool dialogueShown;

    public bool DialogueShown => dialogueShown;

    public override void ResetTutorial()
    {
        if (dialogueShown)
        {
            StopDialogue();
        }

        dialogueShown = false;
    }

    /// <summary>Starts the dialogue once per activation; at its end the tutorial is done and closed.</summary>
    protected void ShowDialogueOnce()
    {
        if (dialogueShown)
        {
            return;
        }

        dialogueShown = true;
        TutorialDialogue.Show(dialogue, OnDialogueEnded);
    }

    protected virtual void OnDialogueEnded() => tutorialManager?.MarkTutorialDone(this, closeActive: true);
}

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

/// <summary>Asks the player to choose a portrait, then opens the avatar choice.</summary>
public sealed class AvatarChangeTutorial : LevelDialogueTutorial
{
    public SceneObject? avatarChangePopup;

    protected override SceneObject? Popup => avatarChangePopup;
}

/// <summary>Asks the player to choose a name, then opens the name change.</summary>
public sealed class NameChangeTutorial : LevelDialogueTutorial
{
    public SceneObject? nameChangePopup;

    protected override SceneObject? Popup => nameChangePopup;
}

/// <summary>A marker: done in its first step, which releases whatever waits for it.</summary>
public sealed class UnlockStoreTutorial : BaseTutorial
{
    public override bool CanActivate() => CommonGuard();

    public override void OnUpdate() => tutorialManager?.MarkTutorialDone(this, closeActive: true);

    public override void ResetTutorial()
    {
    }
}

/// <summary>A marker for the choice of teams: done once the player has reached the second arena.</summary>
public sealed class UnlockTeamSelectionTutorial : BaseTutorial
{
    public const int MINIMUM_ARENA_REACHED_ID = 2;

    [NonSerialized]
    private MultiplayerDataService? multiplayerDataService;

    public override bool CanActivate()
    {
        multiplayerDataService ??= Services.Get<MultiplayerDataService>();
        return CommonGuard() && multiplayerDataService is { CurrentArenaId: >= MINIMUM_ARENA_REACHED_ID };
    }

    public override void OnUpdate() => tutorialManager?.MarkTutorialDone(this, closeActive: true);

    public override void ResetTutorial()
    {
    }
}
