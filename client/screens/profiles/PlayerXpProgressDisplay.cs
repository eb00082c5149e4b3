/*
 * Fills a slider with the fraction that PlayerProfileService computes from a player's experience,
 * redrawn by the base class on a new player and on PlayerXpChanged.
 */
namespace Vorn.Client.Screens.Profiles;

using Dtos.Account;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Services.Locator;

using Vorn.Engine.UI.Widgets;

/// <summary>The player's progress through the experience bracket that holds their experience.</summary>
public sealed class PlayerXpProgressDisplay : PlayerInfoEventDisplay
{
    public Slider? progressBar;

    private PlayerProfileService? profileService;

    protected override void Subscribe(IPlayerInfo player, Action handler) => player.PlayerXpChanged += handler;

    protected override void Unsubscribe(IPlayerInfo player, Action handler) => player.PlayerXpChanged -= handler;

    protected override void Redraw()
    {
        profileService ??= Services.Get<PlayerProfileService>();
        if (progressBar is null)
        {
            return;
        }

        // Without a player or service the bar is full.
        float progress = Data is null || profileService is null ? 1f : profileService.GetXpProgress(Data.PlayerXp);
        // Scales the clamped fraction to the slider's range: 0.5 between 10 and 30 gives 20.
        progressBar.Value = progressBar.MinValue + ((progressBar.MaxValue - progressBar.MinValue) * Math.Clamp(progress, 0f, 1f));
    }
}
