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
        Transform.Position = new Vector3(overrideX ? overrideValue.X : p.X, overrideY ? overrideValue.Y : p.Y, overrideZ ? overrideValue.Z : p.Z);
    }
}
