/*
 * Fills a bar with the service's progress for the current arena and rating, on enabling and
 * whenever PlayerProgressChanged fires, from the first successful lookup until destruction.
 */
namespace Vorn.Client.Screens.Arenas;

using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>The bar of the player's progress through the current arena; it stays current while hidden.</summary>
public sealed class PlayerArenaProgressDisplay : Component
{
    public Image? progressBar;

    private MultiplayerDataService? multiplayerService;

    public void Redraw()
    {
        if (progressBar is null || multiplayerService is null)
        {
            return;
        }

        progressBar.FillAmount = multiplayerService.GetArenaProgress(multiplayerService.CurrentArena, multiplayerService.PlayerRating);
    }

    protected override void OnEnabled()
    {
        // Re-enabling must not subscribe again, since OnDestroyed removes Redraw only once; a
        // lookup that returned null is retried at the next enable.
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
    }
}
