using Vorn.Client.Services;
using Vorn.Engine;

namespace Vorn.Client.BattleView.SceneParts;

/// <summary>Fires one haptic pulse when triggered, unless vibration is switched off.</summary>
public sealed class TriggerableVibration : Component
{
    public HapticPulse Type = HapticPulse.LightImpact;

    public void Trigger()
    {
        if (Services.Services.Get<SettingsService>()?.VibrationMode != VibrationMode.Off)
        {
            Haptics.Fire(Type);
        }
    }
}
