/*
 * Keeps a caption in step with the ability-controls setting while the component is enabled.
 * Enabling fetches the settings service once, subscribes to its change event and draws;
 * deactivating unsubscribes, so the pair must stay balanced.
 */
namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Binding;

using Vorn.Engine.Scene;

/// <summary>Says in a line what a tap on a ready ability does under the current ability-controls setting.</summary>
public sealed class AbilityControlsModeCaption : Component
{
    public const string MultiTapTerm = "ui/settings/ability_controls_multitap";
    public const string SingleTapTerm = "ui/settings/ability_controls_singletap";

    public TextDisplay? caption;

    [NonSerialized]
    private SettingsService? settings;

    protected override void OnEnabled()
    {
        settings ??= Services.Get<SettingsService>();
        if (settings is not null)
        {
            settings.AbilityControlsModeChanged += Show;
        }

        // The event reports later changes, so the current mode has to be drawn here.
        Show();
    }

    protected override void OnDeactivated()
    {
        if (settings is not null)
        {
            settings.AbilityControlsModeChanged -= Show;
        }
    }

    private void Show()
    {
        if (caption is not null)
        {
            // Without a settings service the comparison is false, so the multi-tap term is shown.
            caption.Data = settings?.AbilityControlsMode == AbilityControlsMode.SingleTap ? SingleTapTerm : MultiTapTerm;
        }
    }
}
