namespace Vorn.Engine.Particles;

/// <summary>
/// A flat floor that particles bounce off: the plane through the system's object at <see cref="Height"/> above it,
/// facing up in the world.
/// </summary>
[Serializable]
public sealed class CollisionModule
{
    public bool Enabled;

    /// <summary>Units above the system's object.</summary>
    public float Height;

    /// <summary>The share of the speed into the floor that comes back out of it.</summary>
    public float Bounce = 0.5f;

    /// <summary>The share of the speed along the floor lost at each bounce.</summary>
    public float Dampen = 0.2f;

    /// <summary>The share of its whole lifetime that a particle loses at each bounce.</summary>
    public float LifetimeLoss;
}
