namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Settings;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// A slider over one of the three sound volumes, kept as a number from 0 to 1 in the device settings under the key
/// the sound output reads.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const string MASTER_VOLUME_KEY = "master_volume";
    public const string MUSIC_VOLUME_KEY = "music_volume";
    public const string EFFECTS_VOLUME_KEY = "effects_volume";

    public Slider? slider;
    public string key = MASTER_VOLUME_KEY;

    /// <summary>The stored volume, 1 when nothing is stored.</summary>
    public static float Read(string key) =>
        LocalDeviceSettings.HasKey(key) ? Math.Clamp(LocalDeviceSettings.GetFloat(key, 1), 0, 1) : 1;

    public void OnValueChanged(float value) => LocalDeviceSettings.SetFloat(key, Math.Clamp(value, 0, 1));

    protected override void OnEnabled()
    {
        if (slider is null)
        {
            return;
        }

        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.WholeNumbers = false;
        slider.Value = Read(key);
        slider.ValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnDeactivated()
    {
        if (slider is { IsDestroyed: false })
        {
            slider.ValueChanged.RemoveListener(OnValueChanged);
        }
    }
}
