using System.Numerics;
using Vorn.Client.BattleView.Phases;
using Vorn.Engine;
using Vorn.Engine.Rendering;

namespace Vorn.Client.Scenes.Battle;

/// <summary>
/// The place the armies stand in: a sky that fades from the horizon up and a round field whose colour each arena
/// gives through its background material.
/// </summary>
public static class ArenaBackdrop
{
    /// <summary>The field's colour of each arena, by the boards' background names.</summary>
    public static readonly (string Name, Color Ground)[] Arenas =
    [
        ("mosswood", Color.FromRgb(0x5f9a4a)), ("frostpeak", Color.FromRgb(0xc9dcef)),
        ("cinder_isle", Color.FromRgb(0x8a4a3a)), ("sunspire", Color.FromRgb(0xd9b36a)),
        ("gloomfen", Color.FromRgb(0x4a5a4f)), ("starfall", Color.FromRgb(0x5a4f8f)),
    ];

    /// <summary>Builds the sky and the field under <paramref name="parent"/> and the system that colours the field.</summary>
    public static SceneObject Build(Transform parent, Vorn.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var lit = engine.Rendering.FindShader("Lit");
        foreach (var (name, ground) in Arenas)
        {
            string path = BackgroundViewSystem.MaterialFolder + name;
            if (!engine.Resources.Exists(path))
            {
                engine.Resources.Register(path, () => new Material(lit, name) { Color = ground });
            }
        }

        SceneObject root = new("Arena");
        root.Transform.SetParent(parent, false);
        SceneObject sky = new("Sky");
        sky.Transform.SetParent(root.Transform, false);
        sky.AddComponent<MeshFilter>().Mesh = SkyMesh();
        sky.AddComponent<MeshRenderer>().SharedMaterial = new Material(lit, "Sky");
        SceneObject field = new("Field");
        field.Transform.SetParent(root.Transform, false);
        field.Transform.LocalPosition = new Vector3(0, 0, 20);
        field.AddComponent<MeshFilter>().Mesh = FieldMesh();
        var renderer = field.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(lit, "Field") { Color = Arenas[0].Ground };
        root.AddComponent<BackgroundViewSystem>(s => s.BackgroundRenderer = renderer);
        return root;
    }

    private static Mesh SkyMesh()
    {
        var top = Color.FromRgb(0x2a2a6e);
        var horizon = Color.FromRgb(0xb48fd8);
        var mesh = new Mesh("Sky");
        Vector3[] positions = [new(-60, -2, 60), new(60, -2, 60), new(60, 45, 60), new(-60, 45, 60)];
        Color[] colors = [horizon, horizon, top, top];
        mesh.SetVertices(positions, default, default, colors);
        mesh.SetIndices([0, 2, 1, 0, 3, 2]);
        return mesh;
    }

    private static Mesh FieldMesh()
    {
        const int Segments = 48;
        var positions = new Vector3[Segments + 1];
        var normals = new Vector3[Segments + 1];
        var indices = new int[Segments * 3];
        positions[0] = Vector3.Zero;
        normals[0] = Vector3.UnitY;
        for (int i = 0; i < Segments; i++)
        {
            float angle = 2 * MathF.PI * i / Segments;
            positions[i + 1] = new Vector3(MathF.Cos(angle) * 45, 0, MathF.Sin(angle) * 45);
            normals[i + 1] = Vector3.UnitY;
            indices[(i * 3) + 0] = 0;
            indices[(i * 3) + 1] = 1 + ((i + 1) % Segments);
            indices[(i * 3) + 2] = 1 + i;
        }

        var mesh = new Mesh("Field");
        mesh.SetVertices(positions, normals);
        mesh.SetIndices(indices);
        return mesh;
    }
}
