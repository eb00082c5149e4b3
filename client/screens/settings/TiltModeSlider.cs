/*
 * Gives the settings slider its tilt mode, read and written on the settings service and followed
 * through that mode's own change event.
 */
namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Settings;

public sealed class TiltModeSlider : SettingsServiceSlider<TiltMode>
{
    protected override TiltMode Stored { get => Settings.TiltMode; set => Settings.TiltMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.TiltModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.TiltModeChanged -= handler;
}
