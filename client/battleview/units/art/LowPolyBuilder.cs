namespace Vorn.Client.BattleView.Units.Art;

using System.Numerics;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>
/// Gathers flat-shaded, vertex-coloured facets into one mesh. Every facet gets its own three vertices and its face
/// normal, and is wound so that its normal points away from the centre of the shape it belongs to, so shapes come out
/// faceted and never inside out.
/// </summary>
public sealed class LowPolyBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];

    public int TriangleCount => positions.Count / 3;

    /// <summary>A facet facing away from <paramref name="inside"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(normal, ((a + b + c) / 3) - inside) < 0)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(normal);
        normals.Add(normal);
        normals.Add(normal);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
    }

    /// <summary>
    /// A frustum along the local y axis of <paramref name="pose"/>: <paramref name="sides"/> facets round, from radius
    /// <paramref name="bottom"/> at y 0 to <paramref name="top"/> at <paramref name="height"/>; a radius of 0 makes a point.
    /// </summary>
    public void Prism(Matrix4x4 pose, float bottom, float top, float height, int sides, Color color, Color? capColor = null, float squash = 1)
    {
        var inside = Vector3.Transform(new Vector3(0, height * 0.5f, 0), pose);
        var cap = capColor ?? color;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            var b0 = Point(pose, bottom, a0, 0, squash);
            var b1 = Point(pose, bottom, a1, 0, squash);
            var t0 = Point(pose, top, a0, height, squash);
            var t1 = Point(pose, top, a1, height, squash);
            var shade = (color * (0.92f + (0.08f * MathF.Cos(a0)))) with { A = color.A };
            Triangle(b0, b1, t1, inside, shade);
            Triangle(b0, t1, t0, inside, shade);
            Triangle(Vector3.Transform(Vector3.Zero, pose), b0, b1, inside, cap);
            Triangle(Vector3.Transform(new Vector3(0, height, 0), pose), t0, t1, inside, cap);
        }
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin of <paramref name="pose"/>, narrowed towards its top by <paramref name="taper"/>.</summary>
    public void Box(Matrix4x4 pose, Vector3 size, Color color, float taper = 1)
    {
        var h = size / 2;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            float y = (i & 2) != 0 ? h.Y : -h.Y;
            float narrow = y > 0 ? taper : 1;
            c[i] = Vector3.Transform(new Vector3((i & 1) != 0 ? h.X * narrow : -h.X * narrow, y, (i & 4) != 0 ? h.Z * narrow : -h.Z * narrow), pose);
        }

        var inside = Vector3.Transform(Vector3.Zero, pose);
        Quad(c[0], c[1], c[3], c[2], inside, color * 0.9f);
        Quad(c[4], c[5], c[7], c[6], inside, color);
        Quad(c[0], c[4], c[6], c[2], inside, color * 0.85f);
        Quad(c[1], c[5], c[7], c[3], inside, color * 0.95f);
        Quad(c[2], c[3], c[7], c[6], inside, color * 1.08f);
        Quad(c[0], c[1], c[5], c[4], inside, color * 0.7f);
    }

    /// <summary>A faceted ball: a sphere of <paramref name="rings"/> bands and <paramref name="sides"/> facets round.</summary>
    public void Ball(Matrix4x4 pose, float radius, int sides, int rings, Color color, Vector3? stretch = null)
    {
        var s = stretch ?? Vector3.One;
        var inside = Vector3.Transform(Vector3.Zero, pose);
        for (int r = 0; r < rings; r++)
        {
            float p0 = MathF.PI * r / rings;
            float p1 = MathF.PI * (r + 1) / rings;
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides;
                float a1 = MathF.Tau * (i + 1) / sides;
                var v00 = Sphere(pose, radius, s, p0, a0);
                var v01 = Sphere(pose, radius, s, p0, a1);
                var v10 = Sphere(pose, radius, s, p1, a0);
                var v11 = Sphere(pose, radius, s, p1, a1);
                var shade = (color * (1.04f - (0.12f * r / rings))) with { A = color.A };
                Triangle(v00, v10, v11, inside, shade);
                Triangle(v00, v11, v01, inside, shade);
            }
        }
    }

    /// <summary>A double pyramid, the shape of a cut gem or a crystal.</summary>
    public void Crystal(Matrix4x4 pose, float radius, float height, int sides, Color color)
    {
        var inside = Vector3.Transform(Vector3.Zero, pose);
        var top = Vector3.Transform(new Vector3(0, height / 2, 0), pose);
        var bottom = Vector3.Transform(new Vector3(0, -height / 2, 0), pose);
        for (int i = 0; i < sides; i++)
        {
            var a = Point(pose, radius, MathF.Tau * i / sides, 0, 1);
            var b = Point(pose, radius, MathF.Tau * (i + 1) / sides, 0, 1);
            Triangle(a, b, top, inside, color * (1.1f - (0.1f * (i % 2))));
            Triangle(a, b, bottom, inside, color * (0.8f - (0.05f * (i % 2))));
        }
    }

    /// <summary>A flat blade or fin: a quad with a thickness, pointing along local y.</summary>
    public void Blade(Matrix4x4 pose, float width, float length, float thickness, Color color, float tipWidth = 0)
    {
        var inside = Vector3.Transform(new Vector3(0, length / 2, 0), pose);
        float w = width / 2;
        float tw = tipWidth / 2;
        float t = thickness / 2;
        var bl = Vector3.Transform(new Vector3(-w, 0, 0), pose);
        var br = Vector3.Transform(new Vector3(w, 0, 0), pose);
        var tl = Vector3.Transform(new Vector3(-tw, length, 0), pose);
        var tr = Vector3.Transform(new Vector3(tw, length, 0), pose);
        var front = Vector3.Transform(new Vector3(0, length * 0.45f, t), pose);
        var back = Vector3.Transform(new Vector3(0, length * 0.45f, -t), pose);
        foreach (var side in (ReadOnlySpan<Vector3>)[front, back])
        {
            Triangle(bl, br, side, inside, color);
            Triangle(br, tr, side, inside, color * 1.1f);
            Triangle(tr, tl, side, inside, color * 1.05f);
            Triangle(tl, bl, side, inside, color * 0.9f);
        }
    }

    /// <summary>Writes what was gathered into a new mesh.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray(), normals.ToArray(), default, colors.ToArray());
        var indices = new int[positions.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = i;
        }

        mesh.SetIndices(indices);
        return mesh;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        color = color with { A = 1 };
        Triangle(a, b, c, inside, color);
        Triangle(a, c, d, inside, color);
    }

    private static Vector3 Point(Matrix4x4 pose, float radius, float angle, float y, float squash) =>
        Vector3.Transform(new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius * squash), pose);

    private static Vector3 Sphere(Matrix4x4 pose, float radius, Vector3 stretch, float polar, float azimuth) =>
        Vector3.Transform(new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)) * radius * stretch, pose);
}
