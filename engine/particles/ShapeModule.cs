namespace Vorn.Engine.Particles;

/// <summary>Where new particles appear and which way they go.</summary>
[Serializable]
public sealed class ShapeModule
{
    public bool Enabled = true;
    public ParticleShape Shape = ParticleShape.Cone;
    public float Radius = 1;

    /// <summary>Degrees between the cone's axis (+z) and its side.</summary>
    public float Angle = 25;

    /// <summary>Degrees of the circle or cone that are used.</summary>
    public float Arc = 360;

    public Vector3 BoxSize = Vector3.One;

    /// <summary>Whether particles start anywhere inside the shape (else on its surface, where that applies).</summary>
    public bool FromVolume = true;

    /// <summary>0 follows the shape's direction, 1 picks any.</summary>
    public float RandomizeDirection;
}
