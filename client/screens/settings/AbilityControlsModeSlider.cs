/*
 * Ties the settings slider to the ability-controls mode: the base class reads and writes it
 * through Stored, and the mode's change event brings outside changes into Data.
 */
namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Settings;

public sealed class AbilityControlsModeSlider : SettingsServiceSlider<AbilityControlsMode>
{
    protected override AbilityControlsMode Stored { get => Settings.AbilityControlsMode; set => Settings.AbilityControlsMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.AbilityControlsModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.AbilityControlsModeChanged -= handler;
}
