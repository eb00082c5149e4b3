namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Client.BattleView;
using Vorn.Engine.Animation;

using Vorn.Engine.Scene;

/// <summary>
/// Eases a view's scale towards a curve of the fraction of some time that has passed. The members differ in where
/// that fraction comes from; without a curve nothing happens.
/// </summary>
public abstract class CurveScaleView : Component, IEntityView
{
    public AnimationCurve? Curve;

    public float EaseSpeed = 10;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        if (Curve is null || GetFraction(entity, world) is not { } fraction)
        {
            return;
        }

        float c = Curve.Evaluate(fraction);
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(c, c, c), Math.Clamp(Time.DeltaTime * EaseSpeed, 0, 1));
    }

    /// <summary>The fraction of time passed, or none to leave the scale alone.</summary>
    protected abstract float? GetFraction(EntityID entity, World world);
}
