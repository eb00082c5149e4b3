/*
 * Supplies the audio mode to the settings slider, whose base class compares, stores and follows it
 * through the accessor and event pair given here.
 */
namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Settings;

public sealed class AudioModeSlider : SettingsServiceSlider<AudioMode>
{
    protected override AudioMode Stored { get => Settings.AudioMode; set => Settings.AudioMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.AudioModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.AudioModeChanged -= handler;
}
