/*
 * Compares the local player's move counters with the values last seen on each tick and turns a
 * rise into a haptic pulse. The vibration mode is cached in a flag that the settings service's
 * change event refreshes, so a tick needs no service look-up.
 */
namespace Vorn.Client.BattleView.SceneParts;

using Vorn.Client.Match;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Scene;

using Vorn.GameModel.Players;

/// <summary>Vibrates lightly for each of the local player's good moves, and with a failure pulse for each bad one.</summary>
public sealed class VibrationFeedbackSystem : Component, IViewSystem
{
    private readonly PlayerFinder playerFinder = new();
    private SettingsService? settings;
    private bool off;
    private int lastValidMoves;
    private int lastInvalidMoves;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (off || !playerFinder.TryGetPlayer(world, localPlayerID, out var player))
        {
            return;
        }

        // A rise of several moves between two ticks, say from 3 to 5, gives one pulse, as the
        // stored count catches up at once.
        if (player.Comp.ValidMoves.Val > lastValidMoves)
        {
            Haptics.Fire(HapticPulse.LightImpact);
            lastValidMoves = player.Comp.ValidMoves.Val;
        }

        if (player.Comp.InvalidMoves.Val > lastInvalidMoves)
        {
            Haptics.Fire(HapticPulse.Failure);
            lastInvalidMoves = player.Comp.InvalidMoves.Val;
        }
    }

    protected override void OnCreated()
    {
        settings = Services.Get<SettingsService>();
        if (settings is not null)
        {
            // The event reports later changes, so the current mode is also read once here; without
            // a settings service the flag stays false and pulses fire.
            settings.VibrationModeChanged += ReadSetting;
            ReadSetting();
        }
    }

    protected override void OnDestroyed()
    {
        if (settings is not null)
        {
            settings.VibrationModeChanged -= ReadSetting;
        }
    }

    private void ReadSetting() => off = settings?.VibrationMode == VibrationMode.Off;
}
