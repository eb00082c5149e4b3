/*
 * Lets the settings slider edit the vibration mode; reaching Settings from Stored also makes the
 * base class subscribe if it has not yet.
 */
namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Settings;

public sealed class VibrationModeSlider : SettingsServiceSlider<VibrationMode>
{
    protected override VibrationMode Stored { get => Settings.VibrationMode; set => Settings.VibrationMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.VibrationModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.VibrationModeChanged -= handler;
}
