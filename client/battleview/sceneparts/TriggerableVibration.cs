namespace Vorn.Client.BattleView.SceneParts;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;

using Vorn.Engine.Scene;

/// <summary>Fires one haptic pulse when triggered, unless vibration is switched off.</summary>
public sealed class TriggerableVibration : Component
{
    public HapticPulse Type = HapticPulse.LightImpact;

    public void Trigger()
    {
        if (Services.Get<SettingsService>()?.VibrationMode != VibrationMode.Off)
        {
            Haptics.Fire(Type);
        }
    }
}
