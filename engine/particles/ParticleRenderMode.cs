namespace Vorn.Engine.Particles;

/// <summary>How particles are drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>Quads facing the camera.</summary>
    Billboard,

    /// <summary>Quads stretched along the velocity.</summary>
    Stretch,

    /// <summary>Quads lying flat in the xz plane.</summary>
    Horizontal,

    /// <summary>Quads standing upright, turned toward the camera around y.</summary>
    Vertical,
}
