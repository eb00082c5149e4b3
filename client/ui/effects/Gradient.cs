/*
 * Colours a UI mesh by blending four corner colours across its bounding box. The property setters
 * go through Set, which stores a changed value and marks the graphic's vertices dirty; ModifyMesh
 * then receives the mesh and passes it to Apply with the graphic's own colour as tint. Apply first
 * measures the box over all vertices, then colours each vertex by its place in it. Vertex colours
 * are overwritten, not blended with what was there, so repeated passes do not build up.
 */
namespace Vorn.Client.UI.Effects;

using System.Numerics;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Tints a graphic with a four-corner colour gradient by rewriting its vertex colours whenever it rebuilds. By
/// default the top keeps the graphic's colour and the bottom fades out.
/// </summary>
public sealed class Gradient : Component, IMeshModifier
{
    private Color topLeft = Color.White;
    private Color topRight = Color.White;
    private Color bottomLeft = new(1, 1, 1, 0);
    private Color bottomRight = new(1, 1, 1, 0);
    /// <summary>
    /// X is the gradient coordinate at the mesh's left edge, Y the one at its right edge; vRange
    /// does the same from bottom to top.
    /// </summary>
    private Vector2 uRange = new(0, 1);
    private Vector2 vRange = new(0, 1);

    public Color TopLeft { get => topLeft; set => Set(ref topLeft, value); }

    public Color TopRight { get => topRight; set => Set(ref topRight, value); }

    public Color BottomLeft { get => bottomLeft; set => Set(ref bottomLeft, value); }

    public Color BottomRight { get => bottomRight; set => Set(ref bottomRight, value); }

    public float UMin { get => uRange.X; set => Set(ref uRange, uRange with { X = value }); }

    public float UMax { get => uRange.Y; set => Set(ref uRange, uRange with { Y = value }); }

    public float VMin { get => vRange.X; set => Set(ref vRange, vRange with { X = value }); }

    public float VMax { get => vRange.Y; set => Set(ref vRange, vRange with { Y = value }); }

    public void SetGradient(CornerColors corners)
    {
        TopLeft = corners.TopLeft;
        TopRight = corners.TopRight;
        BottomLeft = corners.BottomLeft;
        BottomRight = corners.BottomRight;
    }

    /// <summary>Moves each corner colour one corner clockwise; it shows at the next rebuild.</summary>
    public void Rotate() => (topLeft, topRight, bottomRight, bottomLeft) = (bottomLeft, topLeft, topRight, bottomRight);

    public void ModifyMesh(UiMesh mesh)
    {
        if (IsActiveAndEnabled)
        {
            // Apply discards the vertex colours, so the graphic's colour has to be multiplied back
            // in; white leaves the gradient as it is when there is no graphic.
            Apply(mesh, GetComponent<Graphic>()?.Color ?? Color.White);
        }
    }

    /// <summary>Rewrites the colours of a mesh that no graphic owns; for tools and tests.</summary>
    internal void ModifyMeshForTest(UiMesh mesh) => Apply(mesh, Color.White);

    private void Apply(UiMesh mesh, Color tint)
    {
        if (mesh.VertexCount == 0)
        {
            return;
        }

        var vertices = mesh.Vertices;
        // Starting from the first vertex with no size keeps the origin out of the box unless the
        // mesh reaches it.
        var bounds = new Rect(vertices[0].Position.X, vertices[0].Position.Y, 0, 0);
        for (int i = 1; i < vertices.Length; i++)
        {
            bounds = RectExtensions.Encapsulate(bounds, vertices[i].Position);
        }

        for (int i = 0; i < vertices.Length; i++)
        {
            var (u, v) = RectExtensions.GetCoordinate(bounds, vertices[i].Position);
            float along = float.Lerp(uRange.X, uRange.Y, Math.Clamp(u, 0, 1));
            // With VMin 0.5 and VMax 1, the bottom edge (v = 0) gives 0.5 and the middle 0.75, so
            // the default colours start at half opacity instead of fully clear.
            float up = float.Lerp(vRange.X, vRange.Y, Math.Clamp(v, 0, 1));
            var top = Color.Lerp(topLeft, topRight, along);
            var bottom = Color.Lerp(bottomLeft, bottomRight, along);
            vertices[i].Color = Color.Lerp(bottom, top, up) * tint;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        // Setting an equal value returns before the graphic is marked dirty, so it causes no
        // rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        GetComponent<Graphic>()?.SetVerticesDirty();
    }
}
