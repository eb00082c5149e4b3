/*
 * Pairs a support query with a request to vibrate for a given duration.
 */
namespace Vorn.Engine.Platform;

/// <summary>Vibration feedback.</summary>
public interface IHaptics
{
    bool IsSupported { get; }

    void Vibrate(TimeSpan duration);
}
