/*
 * Connects the game's services to the map's widgets while the screen is enabled. OnEnabled fetches
 * the services, draws once and then subscribes. From there, progress changes flow from
 * MultiplayerDataService through RedrawPlayerProgress into WorldMap.Data, and focus changes come
 * back from the map through UpdateFocussedArena into the label. OnDeactivated takes the handlers
 * off again, so one added in OnEnabled needs its removal there.
 */
namespace Vorn.Client.Screens.Map;

using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Vorn.Catalog.Arenas;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Network;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Canvas;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The play screen of the main menu: the player's rating, the world map with the player's place in the current
/// arena, the name of the arena in focus, and the play button riding on the player's marker. Play checks the
/// team and maintenance and opens matchmaking.
/// </summary>
public sealed class MapScreen : Component, ISelectionHandler<Arena>
{
    private const string TAG = "MapScreen";

    /// <summary>
    /// A regular expression that wants a digit right before the hyphen, as in "3-Matchmaking"; Play
    /// matches it ignoring case.
    /// </summary>
    public const string MATCHMAKING_PATTERN = @"\d-Matchmaking";

    public TextDisplay? playerRatingDisplay;
    public WorldMap? worldMap;
    public ArenaDisplay? focussedArenaLabel;
    public ArenaDisplay? arenaRewardsPopup;
    public Button? playButton;
    public Button? mapTabButton;
    public Popup? errorPopup;

    private MultiplayerDataService? multiplayerService;
    private NetworkService? network;
    private InventoryService? inventoryService;
    private Canvas? canvas;
    /// <summary>
    /// Set by the first parent lookup, so a screen without a canvas does not search again every
    /// late frame. The canvas found then stays in use for the life of the component.
    /// </summary>
    private bool canvasSearched;

    public void Play()
    {
        var team = inventoryService?.CurrentTeam;
        if (team is null)
        {
            Log.Error($"[{TAG}] No team is known!");
            return;
        }

        // The team is checked first and || stops at the first refusal, so the player sees one
        // popup even when both checks would fail.
        if (!ValidateTeam(team) || !ValidateMaintenance())
        {
            return;
        }

        // The arena only decides whether the load may go on and gives the log its number; the
        // scene call receives nothing but the pattern.
        var arena = multiplayerService?.GetArenaById(multiplayerService.CurrentArenaId);
        if (arena is null)
        {
            Log.Error($"[{TAG}] No arena known!");
            return;
        }

        Log.Info($"[{TAG}] Play arena {arena.DisplayNumber}.");
        SceneUtilities.LoadByNamePattern(MATCHMAKING_PATTERN, RegexOptions.IgnoreCase, LoadSceneMode.Single);
    }

    public bool ValidateTeam(Dtos.Inventory.Team team)
    {
        if (team.NumberOfUnits > 0)
        {
            return true;
        }

        ShowRefusal("ui/map/nounits_title", "ui/map/nounits_message");
        return false;
    }

    public bool ValidateMaintenance()
    {
        // Without a network service the left side is null, which differs from FeatureRestrictions,
        // so play is allowed.
        if (network?.MaintenanceStatus.CurrentStatus != MaintenanceStatus.Status.FeatureRestrictions)
        {
            return true;
        }

        ShowRefusal("network/maintenace_restrictions_title", "network/maintenace_restrictions_message");
        return false;
    }

    public void Select(Arena arena)
    {
        if (arenaRewardsPopup is null)
        {
            return;
        }

        // The arena is set before the popup is activated, so it does not appear with the arena
        // shown last time.
        arenaRewardsPopup.Data = arena;
        arenaRewardsPopup.SceneObject.SetActive(true);
    }

    public void Recenter()
    {
        if (worldMap is not null)
        {
            // Goes to the progress last assigned, which can be ahead of the drawn one while the
            // path is still growing.
            worldMap.ScrollTo(worldMap.Data);
        }
    }

    public void RedrawPlayerProgress()
    {
        if (multiplayerService is null)
        {
            return;
        }

        int rating = multiplayerService.PlayerRating;
        int arenaId = multiplayerService.CurrentArenaId;
        Log.Info($"[{TAG}] Redrawing player progress: {{Rating: {rating}, Arena: {arenaId}}}");
        playerRatingDisplay?.Data = rating.ToString("N0", CultureInfo.CurrentCulture);
        var arena = multiplayerService.GetArenaById(arenaId);
        if (arena is not null && worldMap is not null)
        {
            // The arena id doubles as the region id: WorldMap needs a region with the same id, or
            // it logs an error and stays where it is.
            worldMap.Data = new WorldMap.Progress(arena.Id, multiplayerService.GetArenaProgress(arena, rating));
        }
    }

    public void UpdateFocussedArena()
    {
        // With no region in focus the label keeps the arena it showed before.
        if (worldMap?.FocussedRegion is not { } region || focussedArenaLabel is null)
        {
            return;
        }

        focussedArenaLabel.Data = multiplayerService?.GetArenaById(region.Id);
    }

    public void UpdatePlayButtonPosition()
    {
        if (worldMap is null || playButton is null)
        {
            return;
        }

        var camera = SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(worldMap.CurrentProgressPosition);
        if (!canvasSearched)
        {
            canvas = GetComponentInParent<Canvas>();
            canvasSearched = true;
        }

        Vector3 point = new(screen.X, screen.Y, 0);
        // On an overlay canvas the screen point serves directly as the position. A canvas drawn by
        // a camera needs a world point, taken at the canvas's plane distance from that camera. A
        // canvas in another mode but without a camera also falls back to the screen point.
        if (canvas is { Mode: not CanvasMode.Overlay, Camera: { } worldCamera })
        {
            point = worldCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, canvas.PlaneDistance));
        }

        playButton.Transform.Position = point;
    }

    protected override void OnEnabled()
    {
        inventoryService = Services.Get<InventoryService>();
        multiplayerService = Services.Get<MultiplayerDataService>();
        network = Services.Get<NetworkService>();
        arenaRewardsPopup?.SceneObject.SetActive(false);
        worldMap?.SceneObject.SetActive(true);
        worldMap?.EqualityComparer = null;
        // Both calls come before the subscriptions, so a focus change raised during the redraw is
        // not heard and the label has to be filled by hand.
        RedrawPlayerProgress();
        UpdateFocussedArena();
        worldMap?.FocussedRegionChanged += UpdateFocussedArena;
        multiplayerService?.PlayerProgressChanged += RedrawPlayerProgress;
        playButton?.Clicked.AddListener(Play);
        mapTabButton?.Clicked.AddListener(Recenter);
    }

    protected override void OnDeactivated()
    {
        multiplayerService?.PlayerProgressChanged -= RedrawPlayerProgress;
        // The pattern rejects null and destroyed objects alike, as the widgets may be gone before
        // this screen is deactivated.
        if (worldMap is { IsDestroyed: false })
        {
            worldMap.SceneObject.SetActive(false);
            worldMap.FocussedRegionChanged -= UpdateFocussedArena;
        }

        if (playButton is { IsDestroyed: false })
        {
            playButton.Clicked.RemoveListener(Play);
        }

        if (mapTabButton is { IsDestroyed: false })
        {
            mapTabButton.Clicked.RemoveListener(Recenter);
        }
    }

    /// <summary>
    /// Late, so that the camera WorldMap moves in OnFrame already stands in its place for this
    /// frame.
    /// </summary>
    protected override void OnLateFrame() => UpdatePlayButtonPosition();

    /// <summary>
    /// Without an errorPopup the refusal is silent, but the validators still return false and Play
    /// still stops.
    /// </summary>
    private void ShowRefusal(LocalizedString title, LocalizedString message) =>
        errorPopup?.Show(title, message, Popup.Closeable, new Popup.ButtonInfo(Popup.Label("popup/ok_button_label")));
}
