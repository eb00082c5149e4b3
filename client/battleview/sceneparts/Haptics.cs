namespace Vorn.Client.BattleView.SceneParts;

using Vorn.Client.Services.Locator;

/// <summary>
/// The device's vibration motor. A desktop has none, so the default motor keeps only a count of the pulses asked
/// for; a platform with a motor replaces <see cref="Motor"/>.
/// </summary>
public static class Haptics
{
    /// <summary>Fires one pulse; null on a device without a motor.</summary>
    private static readonly Ambient<Action<HapticPulse>?> MotorValue = new();

    public static Action<HapticPulse>? Motor
    {
        get => MotorValue.Value;
        set => MotorValue.Value = value;
    }

    /// <summary>Pulses asked for since start-up, motor or not.</summary>
    private static readonly Ambient<int> PulseCountValue = new();

    public static int PulseCount
    {
        get => PulseCountValue.Value;
        private set => PulseCountValue.Value = value;
    }

    public static void Fire(HapticPulse pulse)
    {
        PulseCount++;
        Motor?.Invoke(pulse);
    }
}
