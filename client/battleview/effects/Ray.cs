namespace Vorn.Client.BattleView.Effects;

using System.Numerics;

using Vorn.Engine.Maths;

/// <summary>A point and a direction of unit length (zero stays zero).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = EngineMath.Normalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }
}
