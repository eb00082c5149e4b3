/*
 * Shows one unit's ownership, team membership, name and level, and toggles its place in the
 * current team on a tap. The first data change finds the inventory service and subscribes to it;
 * later ones only move the level subscription to the new unit. Events from the inventory, the
 * current team and the unit all lead to RedrawUI, which reads everything afresh. OnDestroyed
 * releases the subscriptions at all three levels.
 */
namespace Vorn.Client.Economy.Debug;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// One unit of the units page: a lock while the player does not own it and a highlight while it is in the current
/// team; a tap adds it to the current team or removes it, whether or not the player owns it.
/// </summary>
public sealed class UnitDebugElementEntry : BaseObjectDisplay<Unit>, IPointerClickHandler
{
    public SceneObject? lockIcon;
    public SceneObject? inTeamHighlight;
    public TextDisplay? nameDisplay;
    public Label? levelLabel;

    private InventoryService? inventoryService;
    private Team? team;
    private Unit? subscribedUnit;

    /// <summary>
    /// Only the team is edited here. The highlight follows through the team's CompositionChanged
    /// event, which is bound to RedrawUI.
    /// </summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (inventoryService?.CurrentTeam is not { } current || Data is null)
        {
            return;
        }

        if (current.Contains(Data.Id))
        {
            current.Remove(Data.Id);
        }
        else
        {
            current.TryAdd(Data.Id);
        }
    }

    public void RedrawUI()
    {
        if (Data is null || inventoryService is null)
        {
            return;
        }

        lockIcon?.SetActive(!inventoryService.OwnsUnit(Data.Id));
        inTeamHighlight?.SetActive(inventoryService.CurrentTeam?.Contains(Data.Id) == true);
        nameDisplay?.Data = Data.DisplayName;
        levelLabel?.Text = string.Format(CultureInfo.InvariantCulture, "{0}  L{1}", Data.Id, Data.Level);
    }

    /// <summary>
    /// Moves the composition handler from the remembered team to the present one. Detaching first
    /// matters: a team left behind would go on redrawing this entry, and calling this twice for the
    /// same team would subscribe twice.
    /// </summary>
    public void UpdateTeamReference()
    {
        team?.CompositionChanged -= RedrawUI;
        team = inventoryService?.CurrentTeam;
        team?.CompositionChanged += RedrawUI;
    }

    public void OnTeamChanged()
    {
        UpdateTeamReference();
        RedrawUI();
    }

    protected override void OnCreated()
    {
        EqualityComparer = null;
        base.OnCreated();
    }

    protected override void OnDataChanged()
    {
        // Runs until the service is found and then no more, so that reusing the entry for another
        // unit doesn't add the service handlers again.
        if (inventoryService is null)
        {
            inventoryService = Services.Get<InventoryService>();
            if (inventoryService is not null)
            {
                inventoryService.TeamsChanged += OnTeamChanged;
                inventoryService.CurrentTeamChanged += OnTeamChanged;
                inventoryService.UnlockedUnitsChanged += RedrawUI;
            }

            UpdateTeamReference();
        }

        // The previous unit must be released before the field is overwritten, since Data already
        // holds the new one.
        subscribedUnit?.LevelChanged -= RedrawUI;
        subscribedUnit = Data;
        subscribedUnit?.LevelChanged += RedrawUI;
        RedrawUI();
    }

    protected override void OnDestroyed()
    {
        team?.CompositionChanged -= RedrawUI;
        subscribedUnit?.LevelChanged -= RedrawUI;
        if (inventoryService is not null)
        {
            inventoryService.TeamsChanged -= OnTeamChanged;
            inventoryService.CurrentTeamChanged -= OnTeamChanged;
            inventoryService.UnlockedUnitsChanged -= RedrawUI;
        }

        base.OnDestroyed();
    }
}
