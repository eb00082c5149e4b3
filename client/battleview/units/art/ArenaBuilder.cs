/*
 * Turns an arena look into four meshes, each carried by a named child of one root object. Build
 * creates those children, and Reshape later finds them by name and swaps only their meshes. Both
 * take the meshes from a cache that is filled under a lock on the first request for an arena id.
 * Scattered details come from random numbers seeded with that id, so an arena has the same layout
 * each time it is generated. Colours are handed to the mesh builder shape by shape, which lets one
 * material serve all four parts.
 */
namespace Vorn.Client.BattleView.Units.Art;

using System.Numerics;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// Builds an arena in world units around its centre: a sky dome, the ground, a paved ring where the armies stand, a
/// range of faceted mountains behind and props to the sides. Meshes are made once per arena.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>
    /// Keyed by id alone: two looks with the same id get the meshes of whichever came first.
    /// Entries are never removed, and arenas with the same id share them, so changing a mesh
    /// through one arena would change the others. Read and write it only while holding the gate.
    /// </summary>
    private static readonly Dictionary<int, (Mesh Sky, Mesh Ground, Mesh Backdrop, Mesh Props)> Made = [];
    private static readonly Lock Gate = new();

    /// <summary>Builds the arena under <paramref name="parent"/>; the armies' centre is at its origin.</summary>
    public static SceneObject Build(ArenaLook look, Transform? parent, Material material)
    {
        var meshes = MeshesOf(look);
        var root = new SceneObject($"Arena{look.Id}");
        root.Transform.SetParent(parent, false);
        Part(root, "Sky", meshes.Sky, material);
        Part(root, "Ground", meshes.Ground, material);
        Part(root, "Backdrop", meshes.Backdrop, material);
        Part(root, "Props", meshes.Props, material);
        return root;
    }

    /// <summary>Gives an arena built here the sky, ground, backdrop and props of <paramref name="look"/>, in place.</summary>
    public static void Reshape(SceneObject arena, ArenaLook look)
    {
        ArgumentNullException.ThrowIfNull(arena);
        var meshes = MeshesOf(look);
        arena.Name = $"Arena{look.Id}";
        // These names must match the ones Build gives the children, since they are the only link
        // between the two methods.
        ReadOnlySpan<(string Name, Mesh Mesh)> parts =
            [("Sky", meshes.Sky), ("Ground", meshes.Ground), ("Backdrop", meshes.Backdrop), ("Props", meshes.Props)];
        foreach (var (name, mesh) in parts)
        {
            // A child that is missing or has no mesh filter is skipped, and the other parts still
            // change.
            if (arena.Transform.Find(name)?.SceneObject.GetComponent<MeshFilter>() is { } filter)
            {
                filter.Mesh = mesh;
            }
        }
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static (Mesh Sky, Mesh Ground, Mesh Backdrop, Mesh Props) MeshesOf(ArenaLook look)
    {
        // The lock is held while the meshes are built, so a second caller for the same arena waits
        // and receives the finished set instead of building its own.
        lock (Gate)
        {
            if (!Made.TryGetValue(look.Id, out var meshes))
            {
                meshes = (Sky(look), Ground(look), Backdrop(look), Props(look));
                Made[look.Id] = meshes;
            }

            return meshes;
        }
    }

    private static Mesh Sky(ArenaLook look)
    {
        // A tall backdrop wall far behind, banded from the sky colour at the top to a haze at the horizon.
        var b = new LowPolyBuilder();
        const int bands = 6;
        for (int i = 0; i < bands; i++)
        {
            // Bands are 6 high and 6 apart, with centres at 1, 7, 13 and so on up to 31, so they
            // meet without gaps or overlap.
            float y0 = -2 + (i * 6);
            // The blend runs from 0 at the bottom band to 5/6 at the top, so the top band is about
            // 0.78 of the sky colour, not 0.7. Alpha is set back to 1 because the colours were
            // scaled before blending.
            var color = Color.Lerp(look.Sky * 1.15f, look.Sky * 0.7f, i / (float)bands) with { A = 1 };
            var m = Matrix4x4.CreateTranslation(0, y0 + 3, 60);
            b.Box(m, new Vector3(160, 6, 1), color);
        }

        return b.Build($"Arena{look.Id}Sky");
    }

    private static Mesh Ground(ArenaLook look)
    {
        var b = new LowPolyBuilder();
        // Three stacked discs whose tops rise in small steps: -0.1 for the ground, 0 for the
        // paving and 0.02 for the inner disc. The inner one hides the middle of the paving and
        // leaves a ring, and the steps keep the surfaces from lying in the same plane.
        b.Prism(Matrix4x4.CreateTranslation(0, -0.6f, 8), 60, 60, 0.5f, 24, look.Ground * 0.85f, look.Ground);
        b.Prism(Matrix4x4.CreateTranslation(0, -0.12f, 8.5f), 5.2f, 5.0f, 0.12f, 16, look.Ring * 0.9f, look.Ring, squash: 0.6f);
        b.Prism(Matrix4x4.CreateTranslation(0, -0.1f, 8.5f), 3.2f, 3.1f, 0.12f, 16, look.Ground * 0.95f, look.Ground * 1.05f, squash: 0.6f);
        // The order of the draws below is part of the result: adding or moving one shifts each
        // stone after it.
        var random = new Random(look.Id * 17);
        for (int i = 0; i < 40; i++)
        {
            float x = (float)((random.NextDouble() * 36) - 18);
            float z = (float)((random.NextDouble() * 26) + 2);
            b.Crystal(Matrix4x4.CreateTranslation(x, -0.1f, z), 0.25f + ((float)random.NextDouble() * 0.3f), 0.2f, 5, look.Ground * (0.75f + ((float)random.NextDouble() * 0.4f)));
        }

        return b.Build($"Arena{look.Id}Ground");
    }

    private static Mesh Backdrop(ArenaLook look)
    {
        var b = new LowPolyBuilder();
        var random = new Random(look.Id * 31);
        for (int i = 0; i < 11; i++)
        {
            // Eleven mountains stand 6 apart from -30 to 30, each pushed up to 3 to the right.
            float x = -30 + (i * 6) + ((float)random.NextDouble() * 3);
            float height = 9 + ((float)random.NextDouble() * 10);
            float radius = 6 + ((float)random.NextDouble() * 4);
            // The furthest centre is just under 42 and the widest radius just under 10, so the
            // range ends before the sky wall at 60.
            float z = 34 + ((float)random.NextDouble() * 8);
            var m = Matrix4x4.CreateTranslation(x, -0.5f, z);
            b.Prism(m, radius, 0, height, 5, look.Mountain * (0.8f + ((float)random.NextDouble() * 0.3f)));
            // The cap covers the upper 28 percent, where a cone has narrowed to 0.28 of its
            // radius. It is slightly wider and taller than the tip so that the mountain does not
            // show through: at height 10 the mountain spans -0.5 to 9.5 and the cap 7.2 to 10.1.
            b.Prism(Matrix4x4.CreateTranslation(x, height * 0.72f, z), radius * 0.28f * 1.02f, 0, height * 0.28f + 0.1f, 5, look.Peak);
        }

        return b.Build($"Arena{look.Id}Backdrop");
    }

    private static Mesh Props(ArenaLook look)
    {
        var b = new LowPolyBuilder();
        var random = new Random(look.Id * 7);
        for (int i = 0; i < 14; i++)
        {
            // Props alternate left and right, and their centres stay at least 4.2 from the middle
            // line, which leaves the armies' view open.
            float side = i % 2 == 0 ? -1 : 1;
            float x = side * (4.2f + ((float)random.NextDouble() * 9));
            float z = 4 + ((float)random.NextDouble() * 22);
            float s = 0.8f + ((float)random.NextDouble() * 0.8f);
            // The factors apply from left to right, so scale and turn happen around the prop's own
            // origin and do not affect where it stands.
            Prop(b, look, Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY((float)random.NextDouble() * 6) * Matrix4x4.CreateTranslation(x, -0.1f, z));
        }

        return b.Build($"Arena{look.Id}Props");
    }

    /// <summary>
    /// Offsets within a prop are multiplied in before its placement, so its pieces scale and turn
    /// together.
    /// </summary>
    private static void Prop(LowPolyBuilder b, ArenaLook look, Matrix4x4 at)
    {
        var c = look.PropColor;
        switch (look.Prop)
        {
            case ArenaProp.Pine:
                b.Prism(at, 0.18f, 0.14f, 0.8f, 5, Color.FromRgb(0x6b4a2b));
                for (int k = 0; k < 3; k++)
                {
                    // Tiers start at 0.6, 1.3 and 2.0 and are 1.3 high, so each overlaps the next
                    // by 0.6. Radius shrinks from 1.1 to 0.6 while the colour brightens by 12
                    // percent a tier.
                    b.Prism(Matrix4x4.CreateTranslation(0, 0.6f + (k * 0.7f), 0) * at, 1.1f - (k * 0.25f), 0, 1.3f, 7, c * (1 + (k * 0.12f)));
                }

                break;
            case ArenaProp.IceSpike:
                b.Crystal(Matrix4x4.CreateTranslation(0, 1.2f, 0) * at, 0.5f, 3.0f, 5, c);
                // The tilt comes before the offset, so the side shard leans about its own centre
                // instead of swinging around the main spike.
                b.Crystal(Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(0.5f, 0.6f, 0) * at, 0.3f, 1.6f, 5, c * 1.1f);
                break;
            case ArenaProp.LavaRock:
                b.Crystal(Matrix4x4.CreateTranslation(0, 0.4f, 0) * at, 1.0f, 1.4f, 6, c);
                b.Crystal(Matrix4x4.CreateTranslation(0, 0.9f, 0) * at, 0.3f, 0.5f, 4, Color.FromRgb(0xff7a2a) * 1.3f);
                break;
            case ArenaProp.Pillar:
                b.Prism(at, 0.45f, 0.4f, 2.8f, 8, c);
                // The slab spans 2.75 to 3.05 and so sinks slightly into the shaft, which ends at
                // 2.8.
                b.Box(Matrix4x4.CreateTranslation(0, 2.9f, 0) * at, new Vector3(1.2f, 0.3f, 1.2f), c * 1.05f);
                b.Crystal(Matrix4x4.CreateTranslation(0, 3.4f, 0) * at, 0.3f, 0.7f, 4, Color.FromRgb(0xffd65a));
                break;
            case ArenaProp.DarkCrystal:
                b.Crystal(Matrix4x4.CreateTranslation(0, 1.0f, 0) * at, 0.45f, 2.4f, 5, c);
                b.Crystal(Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(-0.5f, 0.5f, 0) * at, 0.3f, 1.4f, 5, c * 0.8f);
                break;
            // Rock lands here, as would a prop kind without a case of its own.
            default:
                b.Crystal(Matrix4x4.CreateTranslation(0, 0.5f, 0) * at, 1.1f, 1.5f, 6, c);
                break;
        }
    }
}
