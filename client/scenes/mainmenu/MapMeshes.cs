namespace Vorn.Client.Scenes.MainMenu;

using System.Numerics;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>
/// Builds the flat-shaded low-polygon pieces of the world map: island slabs, cones for trees and peaks, spires,
/// crystals and the path's stepping stones. Every face has its own vertices, so each facet catches the light alone.
/// </summary>
public sealed class MapMeshes
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    // The point each face turns away from: the middle of the piece being built.
    private Vector3 inside;

    /// <summary>The mesh of everything added so far.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray(), normals.ToArray(), default, colors.ToArray());
        mesh.SetIndices(indices.ToArray());
        return mesh;
    }

    /// <summary>An island slab: a jagged polygon top, darker cliffs, and a rocky point below.</summary>
    public MapMeshes Island(Vector3 center, float radius, float height, Color top, Color side, int seed)
    {
        const int Corners = 11;
        var random = new Random(seed);
        var rim = new Vector3[Corners];
        var lower = new Vector3[Corners];
        for (int i = 0; i < Corners; i++)
        {
            float angle = MathF.Tau * (i + ((float)random.NextDouble() * 0.4f)) / Corners;
            float r = radius * (0.82f + ((float)random.NextDouble() * 0.22f));
            rim[i] = center + new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r * 0.8f);
            lower[i] = center + new Vector3(MathF.Cos(angle) * r * 0.78f, -height, MathF.Sin(angle) * r * 0.62f);
        }

        Vector3 bottom = center + new Vector3(0, -height * 2.6f, 0);
        inside = center - new Vector3(0, height, 0);
        for (int i = 0; i < Corners; i++)
        {
            int j = (i + 1) % Corners;
            Triangle(center, rim[j], rim[i], top);
            Quad(rim[i], rim[j], lower[j], lower[i], side);
            Triangle(lower[i], lower[j], bottom, side * 0.7f);
        }

        return this;
    }

    /// <summary>A cone of a few facets standing on <paramref name="baseCenter"/>.</summary>
    public MapMeshes Cone(Vector3 baseCenter, float radius, float height, Color color, int facets = 6, float turn = 0)
    {
        Vector3 apex = baseCenter + new Vector3(0, height, 0);
        inside = baseCenter + new Vector3(0, height * 0.3f, 0);
        for (int i = 0; i < facets; i++)
        {
            Vector3 a = baseCenter + Around(radius, turn + (MathF.Tau * i / facets));
            Vector3 b = baseCenter + Around(radius, turn + (MathF.Tau * (i + 1) / facets));
            Triangle(a, b, apex, color);
        }

        return this;
    }

    /// <summary>A tree: a short trunk under two stacked cones.</summary>
    public MapMeshes Tree(Vector3 foot, float size, Color leaves, Color trunk)
    {
        Prism(foot, size * 0.12f, size * 0.35f, trunk, 4);
        Cone(foot + new Vector3(0, size * 0.3f, 0), size * 0.55f, size * 0.8f, leaves, 7);
        return Cone(foot + new Vector3(0, size * 0.75f, 0), size * 0.4f, size * 0.7f, leaves * 1.12f, 7, 0.4f);
    }

    /// <summary>A straight prism of a few facets, with a lid.</summary>
    public MapMeshes Prism(Vector3 foot, float radius, float height, Color color, int facets = 6)
    {
        Vector3 up = new(0, height, 0);
        Vector3 lid = foot + up;
        inside = foot + (up * 0.5f);
        for (int i = 0; i < facets; i++)
        {
            Vector3 a = foot + Around(radius, MathF.Tau * i / facets);
            Vector3 b = foot + Around(radius, MathF.Tau * (i + 1) / facets);
            Quad(a, b, b + up, a + up, color);
            Triangle(lid, b + up, a + up, color * 1.1f);
        }

        return this;
    }

    /// <summary>A crystal: two pyramids base to base.</summary>
    public MapMeshes Crystal(Vector3 foot, float size, Color color)
    {
        Vector3 waist = foot + new Vector3(0, size * 0.6f, 0);
        Vector3 tip = foot + new Vector3(0, size * 1.8f, 0);
        inside = waist;
        for (int i = 0; i < 5; i++)
        {
            Vector3 a = waist + Around(size * 0.4f, MathF.Tau * i / 5);
            Vector3 b = waist + Around(size * 0.4f, MathF.Tau * (i + 1) / 5);
            Triangle(a, b, tip, color);
            Triangle(b, a, foot, color * 0.75f);
        }

        return this;
    }

    /// <summary>A flat pennant hanging from a pole's top, facing the camera (towards -Z).</summary>
    public MapMeshes Pennant(Vector3 top, float length, float height, Color color)
    {
        inside = top + new Vector3(0, 0, 1);
        Triangle(top, top + new Vector3(length, -height / 2, 0), top + new Vector3(0, -height, 0), color);
        return this;
    }

    /// <summary>A flat stepping stone of the path, lying on the ground.</summary>
    public MapMeshes Stone(Vector3 center, float radius, Color color)
    {
        Prism(center - new Vector3(0, 0.05f, 0), radius, 0.12f, color, 8);
        return this;
    }

    private static Vector3 Around(float radius, float angle) => new(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        normal = normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normal);
        if (Vector3.Dot(normal, ((a + b + c) / 3) - inside) < 0)
        {
            normal = -normal;
        }

        int start = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([normal, normal, normal]);
        colors.AddRange([color, color, color]);
        indices.AddRange([start, start + 1, start + 2]);
    }
}
