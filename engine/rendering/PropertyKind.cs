namespace Vorn.Engine.Rendering;

/// <summary>The kind of value a material property holds.</summary>
public enum PropertyKind
{
    Float,
    Vector,
    Matrix,
    Texture,
    VectorArray,
    FloatArray,
}
