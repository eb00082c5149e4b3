/*
 * Keeps a slider's Data and one value of the settings service equal in both directions. A move of
 * the slider sets Data, and OnDataChanged writes it to Stored; a change event runs
 * OnSettingChanged, which copies Stored back. The subscription is made on the first GetSettings
 * call and lasts until destruction, not deactivation.
 */
namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;

/// <summary>A setting slider that writes the player's move to the settings at once.</summary>
public abstract class SettingsServiceSlider<T> : SettingSlider<T>
    where T : struct, Enum
{
    private SettingsService? settings;

    protected abstract T Stored { get; set; }

    protected SettingsService GetSettings()
    {
        if (settings is null)
        {
            settings = Services.Require<SettingsService>();
            Subscribe(settings, OnSettingChanged);
        }

        return settings;
    }

    protected abstract void Subscribe(SettingsService service, Action handler);

    protected abstract void Unsubscribe(SettingsService service, Action handler);

    protected void OnSettingChanged() => Data = Stored;

    protected override void OnEnabled()
    {
        GetSettings();
        // Must precede the base call, which places the slider from Data.
        OnSettingChanged();
        base.OnEnabled();
    }

    protected override void OnDataChanged()
    {
        GetSettings();
        // Data just copied from Stored is equal to it, so the round trip ends here.
        if (EqualityComparer<T>.Default.Equals(Stored, Data))
        {
            return;
        }

        Engine.Log.Info($"[{GetType().Name}] Change setting to: '{Data}'");
        Stored = Data;
    }

    protected override void OnDestroyed()
    {
        if (settings is not null)
        {
            Unsubscribe(settings, OnSettingChanged);
        }

        base.OnDestroyed();
    }

    protected SettingsService Settings => GetSettings();
}
