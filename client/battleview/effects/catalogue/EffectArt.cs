namespace Vorn.Client.BattleView.Effects.Catalogue;

using System.Numerics;
using System.Runtime.CompilerServices;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>
/// The shared pictures, materials and shapes of the effect templates, made once per engine: a soft glow, a spark
/// streak and a ring, additive and premultiplied materials over them, and faceted meshes for the showcase's figures.
/// </summary>
public sealed class EffectArt
{
    private static readonly ConditionalWeakTable<Engine, EffectArt> ByEngine = new();

    private EffectArt(Engine engine)
    {
        Glow = MakeTexture("fx-glow", 64, (u, v) => Falloff(Radius(u, v), 2.2f));
        Spark = MakeTexture("fx-spark", 64, (u, v) => Falloff(Radius(u * 0.25f, v), 3) * Falloff(Math.Abs(u), 1.2f));
        Ring = MakeTexture("fx-ring", 128, (u, v) =>
        {
            float r = Radius(u, v);
            return Falloff(Math.Abs(r - 0.78f) * 6, 2);
        });
        Smoke = MakeTexture("fx-smoke", 64, (u, v) => Falloff(Radius(u, v), 1.3f) * 0.7f);
        var additive = engine.Rendering.FindShader("vorn/fx-Unlit-additive", new RenderState(BlendMode.Additive, DepthWrite: false, Cull: CullMode.Off), RenderQueues.Transparent);
        var blended = engine.Rendering.FindShader("vorn/fx-Unlit-alpha", new RenderState(BlendMode.Premultiplied, DepthWrite: false, Cull: CullMode.Off), RenderQueues.Transparent);
        GlowAdditive = new Material(additive, "fx-glow-add") { MainTex = Glow };
        SparkAdditive = new Material(additive, "fx-spark-add") { MainTex = Spark };
        RingAdditive = new Material(additive, "fx-ring-add") { MainTex = Ring };
        SmokeBlended = new Material(blended, "fx-smoke") { MainTex = Smoke };
        RibbonAdditive = new Material(additive, "fx-ribbon-add") { MainTex = MakeTexture("fx-ribbon", 64, (u, v) => Falloff(Math.Abs(u), 1.6f)) };
        GlowBlended = new Material(blended, "fx-glow-blend") { MainTex = Glow };
        RingBlended = new Material(blended, "fx-ring-blend") { MainTex = Ring };
        RibbonBlended = new Material(blended, "fx-ribbon-blend") { MainTex = RibbonAdditive.MainTex };
        // Both place their vertices by the item's matrices alone.
        Lit = new Shader("vorn/lit", tags: new Dictionary<string, string> { ["RenderType"] = "Opaque" }, keepsToGeometry: true);
        engine.Rendering.AddShader(Lit);
        ShadowDepth = new Shader("vorn/shadowdepth", tags: new Dictionary<string, string> { ["RenderType"] = "Opaque" }, keepsToGeometry: true);
        engine.Rendering.AddShader(ShadowDepth);
        Blur = new Shader("vorn/blur", new RenderState(BlendMode.Opaque, DepthWrite: false, DepthTest: false, Cull: CullMode.Off), passCount: 2);
        engine.Rendering.AddShader(Blur);
    }

    public Texture2D Glow { get; }

    public Texture2D Spark { get; }

    public Texture2D Ring { get; }

    public Texture2D Smoke { get; }

    public Material GlowAdditive { get; }

    public Material SparkAdditive { get; }

    public Material RingAdditive { get; }

    public Material SmokeBlended { get; }

    public Material RibbonAdditive { get; }

    /// <summary>
    /// The glow, ring and ribbon laid over what is behind them instead of added to it: an affinity's colour that still
    /// reads as that colour over a sunlit arena, where an added colour washes out to white.
    /// </summary>
    public Material GlowBlended { get; }

    public Material RingBlended { get; }

    public Material RibbonBlended { get; }

    /// <summary>The lit shader of figures, with dissolve, shadows and fog.</summary>
    public Shader Lit { get; }

    /// <summary>What the sun camera draws every opaque object with: its depth along the sun's view.</summary>
    public Shader ShadowDepth { get; }

    /// <summary>The two-pass blur of post effects: vertical, then horizontal.</summary>
    public Shader Blur { get; }

    /// <summary>Every variant of the effect shaders a battle draws with, for compiling ahead of use.</summary>
    public ShaderVariantCollection Variants()
    {
        var collection = new ShaderVariantCollection();
        foreach (string quality in new[] { "NORMAL_QUALITY", "LOW_QUALITY" })
        {
            collection.Add(Lit, quality, "_DYNAMIC_LIGHTMAP");
            collection.Add(Lit, quality, "_DYNAMIC_LIGHTMAP", "_GLOBAL_DYNAMIC_SHADOWS");
            collection.Add(Lit, quality, "_DYNAMIC_LIGHTMAP", "_GLOBAL_DYNAMIC_SHADOWS", "_DISSOLVE");
        }

        collection.Add(Blur);
        return collection;
    }

    public static EffectArt Of(Engine engine) => ByEngine.GetValue(engine, e => new EffectArt(e));

    /// <summary>A faceted gem body: an octahedron stretched upward, each face flat-shaded.</summary>
    public static Mesh Gem(string name, float height = 2, float radius = 0.8f)
    {
        Vector3[] ring = [new(radius, 0, 0), new(0, 0, radius), new(-radius, 0, 0), new(0, 0, -radius)];
        var top = new Vector3(0, height * 0.5f, 0);
        var bottom = new Vector3(0, -height * 0.5f, 0);
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < 4; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % 4];
            triangles.Add((top, b, a));
            triangles.Add((bottom, a, b));
        }

        return Faceted(name, triangles, Vector3.Zero);
    }

    /// <summary>A flat disc lying on the ground, seen from above.</summary>
    public static Mesh Disc(string name, float radius, int segments = 48)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            triangles.Add((Vector3.Zero, new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius, new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius));
        }

        return Faceted(name, triangles, new Vector3(0, -1, 0));
    }

    /// <summary>Flat-shaded triangles, each normal turned away from <paramref name="inside"/>.</summary>
    private static Mesh Faceted(string name, List<(Vector3 A, Vector3 B, Vector3 C)> triangles, Vector3 inside)
    {
        var positions = new Vector3[triangles.Count * 3];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        var colors = new Color[positions.Length];
        var indices = new int[positions.Length];
        for (int i = 0; i < triangles.Count; i++)
        {
            var (a, b, c) = triangles[i];
            var n = EngineMath.Normalize(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot(n, ((a + b + c) / 3) - inside) < 0)
            {
                n = -n;
            }
            positions[3 * i] = a;
            positions[(3 * i) + 1] = b;
            positions[(3 * i) + 2] = c;
            for (int k = 0; k < 3; k++)
            {
                normals[(3 * i) + k] = n;
                uvs[(3 * i) + k] = new Vector2(0.5f, 0.5f);
                colors[(3 * i) + k] = Color.White;
                indices[(3 * i) + k] = (3 * i) + k;
            }
        }

        var mesh = new Mesh(name);
        mesh.SetVertices(positions, normals, uvs, colors);
        mesh.SetIndices(indices);
        return mesh;
    }

    private static float Radius(float u, float v) => MathF.Sqrt((u * u) + (v * v));

    private static float Falloff(float r, float power) => MathF.Pow(EngineMath.Clamp01(1 - r), power);

    private static Texture2D MakeTexture(string name, int size, Func<float, float, float> alpha)
    {
        var texture = new Texture2D(size, size, TextureFormat.Rgba8, name);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = ((x + 0.5f) / size * 2) - 1;
                float v = ((y + 0.5f) / size * 2) - 1;
                texture.SetPixel(x, y, new Color(1, 1, 1, EngineMath.Clamp01(alpha(u, v))));
            }
        }

        texture.Apply();
        return texture;
    }
}
