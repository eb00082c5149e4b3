namespace Vorn.Engine.Particles;

using Vorn.Engine.Maths;

/// <summary>Values that <see cref="ParticleSystem.Emit(EmitParams, int)"/> uses instead of the system's own where set.</summary>
public struct EmitParams
{
    public Vector3? Position;
    public Vector3? Velocity;
    public float? StartSize;
    public float? StartLifetime;
    public Color? StartColor;
    public float? Rotation;

    /// <summary>With a position set: whether the shape's offset is added to it.</summary>
    public bool ApplyShapeToPosition;
}
