/*
 * Builds a fixed 3D and sprite load once, then poses it from a clock value. The constructor makes
 * the camera, the spheres and the sprite field in the scene, and keeps the sphere transforms and
 * the field. `Animate` then changes only those, so a frame's pose depends on the time passed in
 * and not on earlier calls.
 */
namespace Vorn.Benchmarks;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// 80 lit spheres of 384 triangles in rows before a perspective camera, and 400 sprites of 64 pixels (128 canvas units in a 540 pixel
/// wide window) drifting over them under a line of text, each kind sharing one material and texture.
/// </summary>
internal sealed class ReferenceScene
{
    public const int Spheres = 80;
    public const int Sprites = 400;

    private readonly List<Transform> spheres = [];
    private readonly SpriteField field;

    public ReferenceScene(Engine engine)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 0, -14);
        camera.BackgroundColor = new Color(0.13f, 0.1f, 0.28f);
        var mesh = SphereMesh(16, 12);
        var lit = new Material(engine.Rendering.FindShader("Lit")) { Color = new Color(0.95f, 0.55f, 0.2f) };
        for (int i = 0; i < Spheres; i++)
        {
            var sphere = new SceneObject($"Sphere {i}");
            sphere.AddComponent<MeshFilter>().Mesh = mesh;
            sphere.AddComponent<MeshRenderer>().SharedMaterial = lit;
            // Eight columns and ten rows centred on the origin: sphere 0 is at (-3.85, -7.2),
            // sphere 79 at (3.85, 7.2). The 4.5 fits 80 spheres only, so another count needs
            // another offset.
            sphere.Transform.Position = new Vector3(((i % 8) - 3.5f) * 1.1f, ((i / 8) - 4.5f) * 1.6f, 0);
            sphere.Transform.LocalScale = new Vector3(0.5f);
            spheres.Add(sphere.Transform);
        }

        // Without depth writes or tests the sprites blend over the spheres whatever their
        // distance.
        var ui = engine.Rendering.FindShader("Sprite", new RenderState(BlendMode.Alpha, DepthWrite: false, DepthTest: false,
            Cull: CullMode.Off), RenderQueues.Transparent);
        field = new SceneObject("Sprites").AddComponent<SpriteField>();
        field.Setup(new Material(ui), Sprites, engine.Rendering.GlyphRasterizer);
    }

    public void Animate(float time)
    {
        for (int i = 0; i < spheres.Count; i++)
        {
            // Sets the rotation outright; the index puts neighbours one radian of yaw apart.
            spheres[i].LocalRotation = Quaternion.CreateFromYawPitchRoll(time + i, time * 0.5f, 0);
        }

        field.Time = time;
    }

    private static Mesh SphereMesh(int segments, int rings)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int ring = 0; ring <= rings; ring++)
        {
            float polar = MathF.PI * ring / rings;
            // The last segment repeats the first one's position, giving 17 vertices a ring for 16
            // segments.
            for (int segment = 0; segment <= segments; segment++)
            {
                float azimuth = 2 * MathF.PI * segment / segments;
                positions.Add(new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar),
                    MathF.Sin(polar) * MathF.Sin(azimuth)));
            }
        }

        for (int ring = 0; ring < rings; ring++)
        {
            for (int segment = 0; segment < segments; segment++)
            {
                // With 16 segments, ring 1 and segment 2 give a = 19 and b = 36, directly below
                // it.
                int a = (ring * (segments + 1)) + segment;
                int b = a + segments + 1;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }

        var mesh = new Mesh("Sphere");
        // On a unit sphere round the origin each position is also its normal.
        mesh.SetVertices(positions.ToArray(), positions.ToArray());
        mesh.SetIndices(indices.ToArray());
        return mesh;
    }
}
