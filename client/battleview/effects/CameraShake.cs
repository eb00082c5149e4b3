/*
 * Runs a shake as a countdown: the Shake overloads and Play set the remaining time and raise the
 * flag, and Step, run once a frame, counts down and offsets the camera from its stored rest
 * position. Stop ends the shake through Step as well, so the camera is put back by the same code.
 */
namespace Vorn.Client.BattleView.Effects;

using System.Numerics;
using Vorn.Client.Services.Scenes;

using Vorn.Engine.Animation;

/// <summary>
/// Shakes the camera it sits on with Perlin noise that fades over the shake's duration, and puts it back exactly on
/// the rest position it had at its first shake.
/// </summary>
public sealed class CameraShake : CachedBehaviour, IBasicEffect
{
    public ShakeProperties? shakeProperties = new();

    [NonSerialized]
    private Vector3 initialPosition;

    [NonSerialized]
    private bool bIsShaking;

    [NonSerialized]
    private float remainingTime;

    public bool IsShaking => bIsShaking;

    public float RemainingTime => remainingTime;

    public void Shake(float magnitude, float duration)
    {
        if (shakeProperties is not null)
        {
            shakeProperties.Duration = duration;
            shakeProperties.Magnitude = magnitude;
        }
        else
        {
            shakeProperties = new ShakeProperties(duration, magnitude);
        }

        bIsShaking = true;
        remainingTime = shakeProperties.Duration;
    }

    public void Shake(ShakeProperties? properties)
    {
        if (properties is null)
        {
            return;
        }

        // Holds the caller's object itself, so edits made to it during the shake take effect on
        // the next step.
        shakeProperties = properties;
        bIsShaking = true;
        remainingTime = properties.Duration;
    }

    public void Play()
    {
        bIsShaking = true;
        remainingTime = shakeProperties?.Duration ?? 0;
    }

    public void Stop()
    {
        // A sliver of time rather than 0, because Step returns early at 0 and would leave the
        // camera displaced.
        remainingTime = 0.0001f;
        Step(Time.DeltaTime);
    }

    public bool IsPlaying() => remainingTime > 0.0001f;

    protected override void OnFrame() => Step(Time.DeltaTime);

    private void Step(float deltaTime)
    {
        if (!bIsShaking || remainingTime == 0 || shakeProperties is null)
        {
            return;
        }

        // Zero stands for "not captured yet"; the capture comes before the first offset, so shakes
        // never add up.
        if (initialPosition == Vector3.Zero)
        {
            initialPosition = Transform.Position;
        }

        remainingTime -= deltaTime;
        if (remainingTime <= 0)
        {
            bIsShaking = false;
            remainingTime = 0;
        }

        float r = remainingTime;
        var noise = new Vector3(Noise.Perlin(r * 15, 0), Noise.Perlin(r * 15 * 0.75f, 0), Noise.Perlin(r * 15 * 0.5f, 0));
        // With duration 0.35, magnitude 0.3 and 0.175 left, the noise is scaled by 0.3 * 0.5 =
        // 0.15; at 0 left the offset vanishes. The 0.001 floor prevents division by zero.
        Transform.Position = initialPosition + (noise * shakeProperties.Magnitude * (r / Math.Max(shakeProperties.Duration, 0.001f)));
    }

    /// <summary>How long and how hard a shake is.</summary>
    [Serializable]
    public sealed class ShakeProperties
    {
        public float Duration = 0.35f;

        public float Magnitude = 0.3f;

        public ShakeProperties()
        {
        }

        public ShakeProperties(float duration, float magnitude)
        {
            Duration = duration;
            Magnitude = magnitude;
        }
    }
}
