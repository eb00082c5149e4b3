/*
 * Guides the player to upgrading a team unit through a chain of states. OnUpdate first checks, in
 * the early states, that the team still has something to upgrade and calls GiveUp if not; then it
 * runs the current state, which moves on through clicks, the end of a dialogue or what is shown on
 * the screen. HasUpgradeInTeam and TapHero share IsUpgradeable, so the tutorial starts and points
 * by the same rule. Completion is recorded after the first dialogue, while CloseTutorial is called
 * after the last one or from GiveUp.
 */
namespace Vorn.Client.Tutorials.Menu;

using Dtos.Inventory;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// Leads the player from the map to the army page to upgrade a unit of the team that is ready for it and
/// affordable. It starts only when the team has such a unit, and ends when none is left before the upgrade popup
/// was reached, so that it never holds the screen with nothing to point at.
/// </summary>
public sealed class ArmyUpgradeTutorial : StateMachineTutorial<ArmyUpgradeTutorial.TutorialState>
{
    public Dialogue? beginDialogue;
    public Dialogue? endDialogue;
    public SceneObject? map;
    public SceneObject? army;
    public Button? armyButton;
    public UnitCollectionDisplay? teamUnits;
    public Button? upgradeButton;
    public Button? unitPopupCloseButton;
    public Transform? popupsRoot;

    [NonSerialized]
    private InventoryService? inventoryService;

    [NonSerialized]
    private IObjectDisplay<Unit>? highlightedUnitDisplay;

    public enum TutorialState
    {
        Inactive = 0,
        TapArmyEditor = 1,
        BeginDialogue = 2,
        UpgradeTapHero = 3,
        UpgradeTapUpgrade = 4,
        UpgradeTapClose = 5,
        EndDialogue = 6,
    }

    public override bool CanActivate() =>
        CommonGuard() && inventoryService is { UpgradeableUnitCount: not 0 } && HasUpgradeInTeam()
        && MenuTutorialChecks.IsShown(map) && MenuTutorialChecks.NoPopupOpen(popupsRoot);

    /// <summary>Whether a unit of the current team is ready for an upgrade and affordable.</summary>
    public bool HasUpgradeInTeam() =>
        inventoryService?.CurrentTeam is { } team
        && team.UnitIds.Any(id => !string.IsNullOrEmpty(id) && IsUpgradeable(id));

    public override void OnUpdate()
    {
        // Checked only up to the choice of a unit. Later the check must not run: if the team had a
        // single such unit, upgrading it leaves none, and the tutorial would stop before the close
        // step and the end dialogue.
        if ((state is TutorialState.Inactive or TutorialState.TapArmyEditor or TutorialState.UpgradeTapHero) && !HasUpgradeInTeam())
        {
            GiveUp();
            // GiveUp may have reset or closed the tutorial, so no state is run in the same update.
            return;
        }

        bool entry = !isStateInitialized;
        switch (state)
        {
            case TutorialState.Inactive:
                if (entry)
                {
                    tutorialManager?.StopPointing();
                }

                if (MenuTutorialChecks.IsShown(army))
                {
                    SwitchState(TutorialState.BeginDialogue);
                }
                else if (MenuTutorialChecks.NoPopupOpen(popupsRoot))
                {
                    SwitchState(TutorialState.TapArmyEditor);
                }

                break;
            case TutorialState.TapArmyEditor:
                if (entry)
                {
                    PointAt(MenuTutorialChecks.RectOf(armyButton));
                    armyButton?.Clicked.AddListener(ArmyButtonPressed);
                }
                else if (!MenuTutorialChecks.NoPopupOpen(popupsRoot))
                {
                    // The entry step adds this listener again once the popup has closed, so it
                    // must not stay registered meanwhile.
                    armyButton?.Clicked.RemoveListener(ArmyButtonPressed);
                    SwitchState(TutorialState.Inactive);
                }

                break;
            case TutorialState.BeginDialogue:
                if (entry)
                {
                    TutorialDialogue.Show(beginDialogue, () =>
                    {
                        // From here the tutorial counts as done, so if no unit can be upgraded at
                        // the next step, GiveUp closes it instead of suspending it. closeActive is
                        // false because the tapping steps still follow.
                        SwitchState(TutorialState.UpgradeTapHero);
                        tutorialManager?.MarkTutorialDone(this, closeActive: false);
                    });
                }

                break;
            case TutorialState.UpgradeTapHero:
                if (entry)
                {
                    highlightedUnitDisplay = null;
                }

                TapHero();
                break;
            case TutorialState.UpgradeTapUpgrade:
                if (entry)
                {
                    PointAt(MenuTutorialChecks.RectOf(upgradeButton));
                    // Removing before adding keeps a single registration however often this state
                    // is entered.
                    upgradeButton?.Clicked.RemoveListener(UpgradeButtonPressed);
                    upgradeButton?.Clicked.AddListener(UpgradeButtonPressed);
                }
                else if (upgradeButton is not { SceneObject.ActiveInHierarchy: true })
                {
                    upgradeButton?.Clicked.RemoveListener(UpgradeButtonPressed);
                    SwitchState(TutorialState.UpgradeTapHero);
                }

                break;
            case TutorialState.UpgradeTapClose:
                if (entry)
                {
                    // No click is listened for: the step ends when the close button is hidden, not
                    // interactable or not set, however the popup was closed. The entry update only
                    // points, so that test comes one update later at the earliest.
                    PointAt(MenuTutorialChecks.RectOf(unitPopupCloseButton));
                }
                else if (unitPopupCloseButton is not { SceneObject.ActiveInHierarchy: true, Interactable: true })
                {
                    tutorialManager?.StopPointing();
                    SwitchState(TutorialState.EndDialogue);
                }

                break;
            case TutorialState.EndDialogue:
                if (entry)
                {
                    TutorialDialogue.Show(endDialogue, () =>
                    {
                        Log.Info("!!! End dialogue done, should finish this tut");
                        tutorialManager?.CloseTutorial(this);
                    });
                }

                break;
        }
    }

    public override void ResetTutorial()
    {
        if (state is TutorialState.BeginDialogue or TutorialState.EndDialogue)
        {
            StopDialogue();
        }

        tutorialManager?.StopPointing();
        // Must come after the test above, which needs the old state to know whether a dialogue may
        // be running.
        state = TutorialState.Inactive;
        isStateInitialized = true;
        highlightedUnitDisplay = null;
        armyButton?.Clicked.RemoveListener(ArmyButtonPressed);
        upgradeButton?.Clicked.RemoveListener(UpgradeButtonPressed);
    }

    protected override void OnCreated() => inventoryService = Services.Get<InventoryService>();

    /// <summary>
    /// Both are needed: a unit that is ready but too dear does not count, nor does an affordable
    /// one that is not ready. Without the service no unit counts.
    /// </summary>
    private bool IsUpgradeable(string unitId) =>
        inventoryService is { } inventory && inventory.IsUnitReadyForUpgrade(unitId) && inventory.CanAffordUpgrade(unitId);

    // Nothing is left to upgrade: a tutorial already recorded closes, one not yet recorded waits for another chance.
    private void GiveUp()
    {
        if (tutorialManager is null)
        {
            return;
        }

        if (tutorialManager.IsTutorialDone(this))
        {
            // Reset comes first, so that the pointer and the listeners are gone before the
            // tutorial is closed.
            ResetTutorial();
            tutorialManager.CloseTutorial(this);
        }
        else
        {
            tutorialManager.SuspendActiveTutorial();
        }
    }

    private void TapHero()
    {
        if (teamUnits is { Data: not null })
        {
            // Looked up on every update, so the pointer moves when another card becomes the first
            // that can be upgraded, and stays still otherwise.
            var card = teamUnits.ElementDisplays.FirstOrDefault(display => display.Data is { } unit && IsUpgradeable(unit.Id));
            if (card is not null && card != highlightedUnitDisplay)
            {
                PointAt(card.Root.Transform as RectTransform);
                highlightedUnitDisplay = card;
            }

            // The visible button alone decides, whichever card was tapped to bring it up.
            if (upgradeButton is { SceneObject.ActiveInHierarchy: true })
            {
                SwitchState(TutorialState.UpgradeTapUpgrade);
                return;
            }
        }

        if (!MenuTutorialChecks.IsShown(army))
        {
            // The page was closed, so the walk starts over from Inactive, where OnUpdate checks
            // the team again before leading to the army button.
            ResetTutorial();
        }
    }

    private void ArmyButtonPressed()
    {
        armyButton?.Clicked.RemoveListener(ArmyButtonPressed);
        tutorialManager?.StopPointing();
        SwitchState(TutorialState.BeginDialogue);
    }

    private void UpgradeButtonPressed()
    {
        upgradeButton?.Clicked.RemoveListener(UpgradeButtonPressed);
        // The pointer is not stopped here: the entry step of UpgradeTapClose moves it to the close
        // button.
        SwitchState(TutorialState.UpgradeTapClose);
    }
}
