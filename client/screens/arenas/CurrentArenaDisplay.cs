namespace Vorn.Client.Screens.Arenas;

using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Locator;

/// <summary>Holds the player's current arena for the displays below it, and follows the player into the next one.</summary>
public sealed class CurrentArenaDisplay : ArenaDisplay
{
    private MultiplayerDataService? multiplayerService;

    public void Redraw() => Data = multiplayerService?.CurrentArena;

    protected override void OnEnabled()
    {
        if (multiplayerService is null)
        {
            multiplayerService = Services.Get<MultiplayerDataService>();
            multiplayerService?.PlayerProgressChanged += Redraw;
        }

        Redraw();
    }

    protected override void OnDestroyed()
    {
        multiplayerService?.PlayerProgressChanged -= Redraw;
        base.OnDestroyed();
    }
}
