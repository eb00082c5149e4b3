namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Binding;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// Binds a whole-number slider to a value of an enumeration: one step per value, in ascending order of the numbers,
/// or the other way round with <see cref="invert"/>.
/// </summary>
public abstract class SettingSlider<T> : BaseObjectDisplay<T>
    where T : struct, Enum
{
    private static readonly T[] values = Enum.GetValues<T>().OrderBy(value => Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public Slider? slider;
    public bool invert;

    public int GetIndex(T value)
    {
        int index = Array.IndexOf(values, value);
        return invert ? values.Length - 1 - index : index;
    }

    public T GetData(int index) => values[invert ? values.Length - 1 - index : index];

    public void OnValueChanged(float value) => Data = GetData((int)MathF.Round(value));

    protected override void OnEnabled()
    {
        if (slider is null)
        {
            return;
        }

        slider.WholeNumbers = true;
        slider.MinValue = 0;
        slider.MaxValue = values.Length - 1;
        slider.Value = GetIndex(Data);
        slider.ValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDeactivated()
    {
        if (slider is { IsDestroyed: false })
        {
            slider.ValueChanged.RemoveListener(OnValueChanged);
        }
    }

    protected override void OnDataChanged()
    {
        if (slider is not null && GetIndex(Data) != (int)MathF.Round(slider.Value))
        {
            slider.Value = GetIndex(Data);
        }
    }
}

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
        OnSettingChanged();
        base.OnEnabled();
    }

    protected override void OnDataChanged()
    {
        GetSettings();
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

public sealed class AudioModeSlider : SettingsServiceSlider<AudioMode>
{
    protected override AudioMode Stored { get => Settings.AudioMode; set => Settings.AudioMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.AudioModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.AudioModeChanged -= handler;
}

public sealed class BatterySaverModeSlider : SettingsServiceSlider<BatterySaverMode>
{
    protected override BatterySaverMode Stored { get => Settings.BatterySaverMode; set => Settings.BatterySaverMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.BatterySaverModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.BatterySaverModeChanged -= handler;
}

public sealed class TiltModeSlider : SettingsServiceSlider<TiltMode>
{
    protected override TiltMode Stored { get => Settings.TiltMode; set => Settings.TiltMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.TiltModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.TiltModeChanged -= handler;
}

public sealed class VibrationModeSlider : SettingsServiceSlider<VibrationMode>
{
    protected override VibrationMode Stored { get => Settings.VibrationMode; set => Settings.VibrationMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.VibrationModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.VibrationModeChanged -= handler;
}

public sealed class AbilityControlsModeSlider : SettingsServiceSlider<AbilityControlsMode>
{
    protected override AbilityControlsMode Stored { get => Settings.AbilityControlsMode; set => Settings.AbilityControlsMode = value; }

    protected override void Subscribe(SettingsService service, Action handler) => service.AbilityControlsModeChanged += handler;

    protected override void Unsubscribe(SettingsService service, Action handler) => service.AbilityControlsModeChanged -= handler;
}
