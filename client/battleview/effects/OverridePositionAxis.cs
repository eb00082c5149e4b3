namespace Vorn.Client.BattleView.Effects;

using System.Numerics;

using Vorn.Client.Services.Scenes;

/// <summary>Pins chosen world axes of its object to fixed values, every frame.</summary>
public sealed class OverridePositionAxis : CachedBehaviour
{
    public bool overrideX;

    public bool overrideY;

    public bool overrideZ;

    public Vector3 overrideValue;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        var pinned = new Vector3(overrideX ? overrideValue.X : p.X, overrideY ? overrideValue.Y : p.Y, overrideZ ? overrideValue.Z : p.Z);

        // Written only when an axis is off its value: an object already in place is not moved again, so a still
        // effect leaves its transform, and the picture, unchanged.
        if (Vector3.DistanceSquared(pinned, p) > 1e-10f)
        {
            Transform.Position = pinned;
        }
    }
}
