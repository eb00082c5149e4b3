/*
 * Walks the player through swapping a unit of the team, one state at a time. OnUpdate runs the
 * current state: its entry step points at a target or opens a dialogue, then button clicks,
 * dialogue callbacks or checks of what is on screen call SwitchState. OnCreated must have fetched
 * the inventory service before CanActivate can succeed. Each button handler removes itself before
 * moving on, and ResetTutorial undoes what a step may have left behind: the pointer, listeners, a
 * dialogue and the locked library scrolling.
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
/// Leads the player from the map to the army page, has one unit taken out of a full team and another put in. Each
/// state has an entry step, run once as it is entered, and a per-frame step.
/// </summary>
public sealed class ArmyEquipTutorial : StateMachineTutorial<ArmyEquipTutorial.TutorialState>
{
    private const string TAG = nameof(ArmyEquipTutorial);

    public string unitIdToEquip = "";
    public string unitIdToUnequip = "";
    public Dialogue? equipDialogue;
    public Dialogue? endDialogue;
    public SceneObject? map;
    public SceneObject? army;
    public Button? armyButton;
    public UnitCollectionDisplay? teamUnits;
    public UnitCollectionDisplay? libraryUnits;
    public ScrollView? libraryScrollRect;
    public Button? equipButton;
    public Button? unequipButton;
    public Transform? popupsRoot;

    [NonSerialized]
    private InventoryService? inventoryService;

    /// <summary>
    /// The card last pointed at. It is compared by reference so that the pointer is set only when
    /// the target changes; null forces it to be set again.
    /// </summary>
    [NonSerialized]
    private IObjectDisplay<Unit>? highlightedUnitDisplay;

    /// <summary>
    /// The values follow the walk, with one branch: a team that is not full goes from EquipDialogue
    /// (2) straight to EquipTapHeroToAdd (5).
    /// </summary>
    public enum TutorialState
    {
        Inactive = 0,
        TapArmyEditor = 1,
        EquipDialogue = 2,
        EquipTapHeroToRemove = 3,
        EquipTapRemove = 4,
        EquipTapHeroToAdd = 5,
        EquipTapEquip = 6,
        EndDialogue = 7,
    }

    /// <summary>
    /// Six owned units are needed: 5 fail the pattern, 6 pass, and a missing service fails it too.
    /// Either the map or the army page will do, since Inactive can go on from both.
    /// </summary>
    public override bool CanActivate() =>
        CommonGuard() && inventoryService is { OwnedUnitCount: >= 6 } && MenuTutorialChecks.NoPopupOpen(popupsRoot)
        && (MenuTutorialChecks.IsShown(map) || MenuTutorialChecks.IsShown(army));

    public override void OnUpdate()
    {
        bool entry = !isStateInitialized;
        switch (state)
        {
            case TutorialState.Inactive:
                if (entry)
                {
                    tutorialManager?.StopPointing();
                }

                // With the army page already open the button step is skipped. If the page is
                // hidden and a popup is open, neither branch applies and the state waits for the
                // popup to close.
                if (MenuTutorialChecks.IsShown(army))
                {
                    SwitchState(TutorialState.EquipDialogue);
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
                    // The listener must go before the state does: the way back through Inactive
                    // adds it again on entry, and one left behind would then be registered twice.
                    armyButton?.Clicked.RemoveListener(ArmyButtonPressed);
                    SwitchState(TutorialState.Inactive);
                }

                break;
            case TutorialState.EquipDialogue:
                if (entry)
                {
                    // The choice is made when the dialogue ends, not when it opens. A full team
                    // must first lose a unit; a team with room, or no current team, goes straight
                    // to adding one.
                    TutorialDialogue.Show(equipDialogue, () => SwitchState(
                        inventoryService?.CurrentTeam is { IsFull: true } ? TutorialState.EquipTapHeroToRemove : TutorialState.EquipTapHeroToAdd));
                }

                break;
            case TutorialState.EquipTapHeroToRemove:
                if (entry)
                {
                    // Forgetting the card makes TapHeroToRemove, called right below, point again
                    // even if it finds the same card, as the pointer may have been on the remove
                    // button since.
                    highlightedUnitDisplay = null;
                }

                TapHeroToRemove();
                break;
            case TutorialState.EquipTapRemove:
                if (entry)
                {
                    PointAt(MenuTutorialChecks.RectOf(unequipButton));
                    unequipButton?.Clicked.AddListener(UnequipButtonPressed);
                }
                else if (unequipButton is not { SceneObject.ActiveInHierarchy: true })
                {
                    SwitchState(TutorialState.EquipTapHeroToRemove);
                }

                break;
            case TutorialState.EquipTapHeroToAdd:
                if (entry)
                {
                    highlightedUnitDisplay = null;
                    // The library cannot scroll while the player is led to one of its cards.
                    // TapHeroToAdd unlocks it when the equip button shows, and ResetTutorial when
                    // the army page closes; a new way out of this state must unlock it as well.
                    libraryScrollRect?.Enabled = false;
                }

                TapHeroToAdd();
                break;
            case TutorialState.EquipTapEquip:
                if (entry)
                {
                    PointAt(MenuTutorialChecks.RectOf(equipButton));
                    equipButton?.Clicked.AddListener(EquipButtonPressed);
                }
                else if (equipButton is not { SceneObject.ActiveInHierarchy: true })
                {
                    equipButton?.Clicked.RemoveListener(EquipButtonPressed);
                    SwitchState(TutorialState.EquipTapHeroToAdd);
                }

                break;
            case TutorialState.EndDialogue:
                if (entry)
                {
                    TutorialDialogue.Show(endDialogue, () =>
                    {
                        tutorialManager?.CloseTutorial(this);
                        Log.Info("CLOSING army equip tut");
                    });
                }

                break;
        }
    }

    public override void ResetTutorial()
    {
        // Tested before the state is overwritten below, as it tells whether this tutorial may have
        // a dialogue on the screen.
        if (state is TutorialState.EquipDialogue or TutorialState.EndDialogue)
        {
            StopDialogue();
        }

        tutorialManager?.StopPointing();
        state = TutorialState.Inactive;
        // Marks Inactive as already entered, so the next update skips its entry step; the pointer
        // has been stopped above.
        isStateInitialized = true;
        highlightedUnitDisplay = null;
        libraryScrollRect?.Enabled = true;
        armyButton?.Clicked.RemoveListener(ArmyButtonPressed);
        unequipButton?.Clicked.RemoveListener(UnequipButtonPressed);
        equipButton?.Clicked.RemoveListener(EquipButtonPressed);
    }

    /// <summary>The library card of the unit to put in, or null.</summary>
    public IObjectDisplay<Unit>? FindUnitDisplayToEquip()
    {
        if (libraryUnits is null)
        {
            return null;
        }

        if (string.IsNullOrEmpty(unitIdToEquip))
        {
            Log.Warning($"{TAG} didn't have unitIdToEquip set, so trying to equip any available unit");
            // Any card whose unit the player owns will do, the first in display order. Without the
            // service the comparison with true fails, so no card matches.
            return libraryUnits.ElementDisplays.FirstOrDefault(card => card.Data is { } unit && inventoryService?.OwnsUnit(unit.Id) == true);
        }

        var found = libraryUnits.ElementDisplays.FirstOrDefault(card => card.Data?.Id == unitIdToEquip);
        if (found is null)
        {
            Log.Warning($"{TAG} couldn't find display for unit with id {unitIdToEquip}");
        }

        return found;
    }

    protected override void OnCreated() => inventoryService = Services.Get<InventoryService>();

    private void TapHeroToRemove()
    {
        bool haveData = teamUnits is { Data: not null } && libraryUnits is { Data: not null };
        // A card to take out is pointed at only if a card to put in can be found, so the player is
        // not led to empty a place with nothing to fill it.
        if (haveData && FindUnitDisplayToEquip() is not null)
        {
            var card = teamUnits!.ElementDisplays.FirstOrDefault(display => display.Data?.Id == unitIdToUnequip);
            if (card is not null && card != highlightedUnitDisplay)
            {
                Log.Info("Tutorial want to unequip unit: " + card.Data!.Id);
                PointAt(card.Root.Transform as RectTransform);
                highlightedUnitDisplay = card;
            }
        }

        // The visible button alone moves the tutorial on, whichever card was tapped and even if
        // none was pointed at.
        if (haveData && unequipButton is { SceneObject.ActiveInHierarchy: true })
        {
            SwitchState(TutorialState.EquipTapRemove);
            return;
        }

        if (!MenuTutorialChecks.IsShown(army))
        {
            ResetTutorial();
        }
    }

    private void TapHeroToAdd()
    {
        if (libraryUnits is { Data: not null })
        {
            var card = FindUnitDisplayToEquip();
            if (card is not null && card != highlightedUnitDisplay)
            {
                Log.Info("Tutorial want to equip unit: " + card.Data!.Id);
                PointAt(card.Root.Transform as RectTransform);
                highlightedUnitDisplay = card;
                // Pointing ends this update, so the equip button is looked at on the next one at
                // the earliest, when the same card is found again.
                return;
            }

            if (equipButton is { SceneObject.ActiveInHierarchy: true })
            {
                libraryScrollRect?.Enabled = true;
                SwitchState(TutorialState.EquipTapEquip);
                return;
            }
        }

        if (!MenuTutorialChecks.IsShown(army))
        {
            ResetTutorial();
        }
    }

    private void ArmyButtonPressed()
    {
        armyButton?.Clicked.RemoveListener(ArmyButtonPressed);
        tutorialManager?.StopPointing();
        SwitchState(TutorialState.EquipDialogue);
    }

    private void UnequipButtonPressed()
    {
        unequipButton?.Clicked.RemoveListener(UnequipButtonPressed);
        tutorialManager?.StopPointing();
        // Completion is recorded once the unit is out, but closeActive is false because adding a
        // unit and the end dialogue still follow; CloseTutorial comes only after that dialogue.
        tutorialManager?.MarkTutorialDone(this, closeActive: false);
        SwitchState(TutorialState.EquipTapHeroToAdd);
    }

    // Completion is recorded here as well: with a team that was not full the remove step never came.
    private void EquipButtonPressed()
    {
        equipButton?.Clicked.RemoveListener(EquipButtonPressed);
        tutorialManager?.StopPointing();
        tutorialManager?.MarkTutorialDone(this, closeActive: false);
        SwitchState(TutorialState.EndDialogue);
    }
}
