/*
 * Offsets a transform around the local position it had at creation. Shake only raises the stored
 * intensity; OnLateFrame turns that into a noise offset and then lowers it by elapsed time, doing
 * nothing once it reaches zero.
 */
namespace Vorn.Client.BattleView.Hud;

using System.Numerics;
using Vorn.Engine.Animation;

using Vorn.Engine.Scene;

/// <summary>Shakes a transform with smooth noise whose strength adds up with each hit and dies away.</summary>
public sealed class TransformShaker : Component
{
    public Transform? ShakeTransform;

    public float ShakeSpeed = 20;
    public float ShakeRampdownSpeed = 1;
    public float MaxShakeIntensity = 2;
    public Vector2 ShakeAxisMultiplier = Vector2.One;

    private Vector3 initialLocalPosition;
    private float shakeIntensity;

    public float Intensity => shakeIntensity;

    /// <summary>
    /// Hits add up but stop at the maximum: with a limit of 2, a hit of 1 on top of 1.5 gives 2.
    /// </summary>
    public void Shake(float intensity) =>
        shakeIntensity = Math.Clamp(shakeIntensity + intensity, 0, MaxShakeIntensity);

    protected override void OnCreated()
    {
        if (ShakeTransform is not null)
        {
            initialLocalPosition = ShakeTransform.LocalPosition;
        }
    }

    protected override void OnLateFrame()
    {
        if (ShakeTransform is null || shakeIntensity <= 0)
        {
            return;
        }

        float t = Time.Time;
        float nx = Noise.Perlin(t * ShakeSpeed, 0);
        float ny = Noise.Perlin(t * ShakeSpeed, 0.5f);
        // Maps noise from 0..1 to -1..1 per axis. Adding to the saved position, not the current
        // one, keeps offsets from piling up.
        ShakeTransform.LocalPosition = initialLocalPosition + (new Vector3(
            (nx - 0.5f) * 2 * ShakeAxisMultiplier.X,
            (ny - 0.5f) * 2 * ShakeAxisMultiplier.Y,
            0) * shakeIntensity);
        shakeIntensity = MathF.Max(0, shakeIntensity - (ShakeRampdownSpeed * Time.DeltaTime));
    }
}
