namespace Vorn.Client.UI.Layout;

using System.Numerics;
using Vorn.Engine.Scene;

/// <summary>Turns its object about one local axis at a steady speed of game time.</summary>
public sealed class Spinner : Component
{
    public SpinAxis spinAxis = SpinAxis.Z;
    public float spinSpeed = -300;

    public enum SpinAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    protected override void OnFrame()
    {
        float angle = spinSpeed * Time.DeltaTime;
        Transform.Rotate(spinAxis switch
        {
            SpinAxis.X => new Vector3(angle, 0, 0),
            SpinAxis.Y => new Vector3(0, angle, 0),
            _ => new Vector3(0, 0, angle),
        });
    }
}
