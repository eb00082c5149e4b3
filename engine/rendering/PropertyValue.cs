namespace Vorn.Engine.Rendering;

/// <summary>One property value; which field counts depends on <see cref="Kind"/>.</summary>
public readonly record struct PropertyValue(PropertyKind Kind, Vector4 Vector, Matrix4x4 Matrix, Texture? Texture, Vector4[]? Vectors, float[]? Floats)
{
    public float Float => Vector.X;
}
