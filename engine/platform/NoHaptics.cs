namespace Vorn.Engine.Platform;

/// <summary>A desktop has no vibration motor: vibrations are counted and nothing moves.</summary>
public sealed class NoHaptics : IHaptics
{
    public bool IsSupported => false;

    public int Requests { get; private set; }

    public void Vibrate(TimeSpan duration)
    {
        Requests++;
    }
}
