/*
 * Connects the battery-saver mode to the settings slider; both event methods must name the same
 * event as the stored property, or outside changes are missed.
 */
namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Settings;

public sealed class BatterySaverModeSlider : SettingsServiceSlider<BatterySaverMode>
{
    protected override BatterySaverMode Stored { get => Settings.BatterySaverMode; set => Settings.BatterySaverMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.BatterySaverModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.BatterySaverModeChanged -= handler;
}
