/*
 * Finds the mesh through a cached sibling MeshFilter, then uses it both to sort the object by its
 * bounds' centre and to submit its draw.
 */
namespace Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh with its material, at the object's pose.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized]
    private MeshFilter? filter;

    public override Vector3 SortPosition
    {
        get
        {
            var mesh = Filter?.Mesh;
            return mesh is null ? Transform.Position : Transform.TransformPoint(mesh.Bounds.Center);
        }
    }

    /// <summary>
    /// Searches again while nothing is cached or the cached filter is destroyed, so a replaced
    /// filter is picked up.
    /// </summary>
    private MeshFilter? Filter => filter is { IsDestroyed: false } ? filter : filter = GetComponent<MeshFilter>();

    protected internal override void Render(RenderContext context)
    {
        var mesh = Filter?.Mesh;
        var material = SharedMaterial;
        if (mesh is null || mesh.IsDestroyed || material is null || mesh.IndexCount == 0)
        {
            return;
        }
        context.DrawMesh(mesh, material, Transform.LocalToWorldMatrix, Overrides);
    }
}
