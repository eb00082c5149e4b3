namespace Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, shared with whatever else holds it.</summary>
    public Mesh? Mesh { get; set; }
}
