namespace Vorn.Client.Screens.Tutorials;

using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tutorials.Menu;
using Vorn.Engine.Scene;

/// <summary>
/// The guide's words on reaching a new arena, on the map with no popup open; at their end the map opens the
/// arena's rewards.
/// </summary>
public sealed class ArenaPromotionTutorial : DialogueMenuTutorial
{
    public SceneObject? map;
    public int arenaId = 2;
    public Transform? popupsRoot;

    [NonSerialized]
    private MultiplayerDataService? multiplayerDataService;

    public override bool CanActivate() =>
        CommonGuard() && MenuTutorialChecks.IsShown(map) && MenuTutorialChecks.NoPopupOpen(popupsRoot)
        && multiplayerDataService?.CurrentArena is { } arena && arena.Id == arenaId;

    public override void OnUpdate()
    {
        if (MenuTutorialChecks.IsShown(map))
        {
            ShowDialogueOnce();
        }
    }

    protected override void OnCreated() => multiplayerDataService = Services.Get<MultiplayerDataService>();

    protected override void OnDialogueEnded()
    {
        base.OnDialogueEnded();
        if (multiplayerDataService?.CurrentArena is { } arena && map?.GetComponent<MapScreen>() is { } screen)
        {
            screen.Select(arena);
        }
    }
}
