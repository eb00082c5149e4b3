/*
 * Takes the rest pose once at creation and works out bob and throb from it each frame, so neither
 * drifts, while the spin accumulates in the rotation.
 */
namespace Vorn.Client.BattleView.Units;

using System.Numerics;

using Vorn.Engine.Scene;

/// <summary>Keeps a decoration moving: a spin about its up axis, a bob and a throb of its size.</summary>
public sealed class EffectMotion : Component
{
    public float spin;
    public float bobHeight;
    public float bobSpeed = 3;
    public float throb;
    public float throbSpeed = 6;

    [NonSerialized]
    private Vector3 restPosition;

    [NonSerialized]
    private Vector3 restScale;

    [NonSerialized]
    private float phase;

    protected override void OnCreated()
    {
        restPosition = Transform.LocalPosition;
        restScale = Transform.LocalScale;
        // Shifts the sines by the resting place, so that copies at different spots need not move
        // in step.
        phase = restPosition.X + restPosition.Z;
    }

    protected override void OnFrame()
    {
        float t = Time.Time + phase;
        if (spin != 0)
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * MathF.PI / 180 * Time.DeltaTime);
        }

        // Written even when the bob height is 0, so a local position set elsewhere is overwritten.
        Transform.LocalPosition = restPosition + new Vector3(0, bobHeight * MathF.Sin(t * bobSpeed), 0);
        if (throb != 0)
        {
            // A throb of 0.1 swings the size between 0.9 and 1.1 of its rest scale.
            Transform.LocalScale = restScale * (1 + (throb * MathF.Sin(t * throbSpeed)));
        }
    }
}
