namespace Vorn.Client.Scenes.MainMenu;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Screens.Map;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// The 3-D world of the map: one floating island for each arena on a dark sea, a path of stepping stones that climbs
/// from island to island along world Z, the player's banner on it, and the camera that rides above the path.
/// </summary>
public static class WorldMapWorld
{
    /// <summary>Distance in world Z from one island's middle to the next.</summary>
    public const float IslandSpacing = 18;

    /// <summary>Where the camera sits relative to the point of the map at the middle of the screen.</summary>
    public static readonly Vector3 CameraOffset = new(0, 20, -22.2f);

    /// <summary>
    /// How far beyond the player's marker the middle of the screen lies: the marker, and the play button on it,
    /// stand in the lower half, on their island, with the next island above.
    /// </summary>
    public const float CameraLead = 5;

    public const float CameraPitchDegrees = 42;

    private static readonly (Color Top, Color Side)[] Grounds =
    [
        (Color.FromRgb(0x58b847), Color.FromRgb(0x8a5a32)),
        (Color.FromRgb(0xe8f2fb), Color.FromRgb(0x8fb0cf)),
        (Color.FromRgb(0x7a3f3a), Color.FromRgb(0x3d2326)),
        (Color.FromRgb(0xe9c46a), Color.FromRgb(0xb07b3a)),
        (Color.FromRgb(0x4d5b3a), Color.FromRgb(0x2c2a33)),
        (Color.FromRgb(0x3b3a8f), Color.FromRgb(0x1f1d55)),
    ];

    /// <summary>The parts the map's components are wired to.</summary>
    public sealed record Parts(
        WorldMapVisualizer Visualizer,
        Spline Path,
        Spline CameraPath,
        Transform Marker,
        Camera Camera,
        WorldMap.Region[] Regions);

    /// <summary>Builds the world for arenas with these ids, in order.</summary>
    public static Parts Build(IReadOnlyList<int> arenaIds)
    {
        var engine = Engine.Current!;
        var lit = engine.Rendering.FindShader("Lit", new RenderState(Cull: CullMode.Off));
        var ground = new Material(lit, "MapGround");
        SceneObject root = new("WorldMap");

        // Follows the battery saver: without fog on the low quality level, at once while the settings are open. The
        // menus' light is the first arena's, which the figures of the menu's cards and reveals are lit by.
        root.AddComponent<Vorn.Client.BattleView.Lighting.LightingSettingsController>(l =>
        {
            l.preset = Vorn.Client.BattleView.Lighting.ArenaLighting.PresetFor(Vorn.Client.BattleView.Lighting.ArenaLighting.MenuArena);
            l.irradianceData = Vorn.Client.BattleView.Lighting.ArenaLighting.IrradianceFor(Vorn.Client.BattleView.Lighting.ArenaLighting.MenuArena);
        });

        var camera = MapCamera(root);
        var centers = ArenaIslands(root, arenaIds, ground);
        var path = MapPath(root, centers);
        var cameraPath = CameraRide(root, path);
        var regions = Regions(arenaIds, centers, path);

        var visualizerObject = new SceneObject("Visualizer");
        visualizerObject.Transform.SetParent(root.Transform, false);
        var visualizer = visualizerObject.AddComponent<WorldMapVisualizer>();
        visualizer.splinePath = path;
        visualizer.cameraSplinePath = cameraPath;
        visualizer.targetCamera = camera;
        visualizer.fogTransitionColor_Close = Gradient.Between(Color.FromRgb(0x2a5d8f), Color.FromRgb(0x3a2f6b));
        visualizer.fogTransitionColor_Far = Gradient.Between(Color.FromRgb(0x9ec9ff), Color.FromRgb(0xb9aee6));
        visualizer.cachedRenderers = [.. root.GetComponentsInChildren<MeshRenderer>()];
        visualizer.arenas = root.GetComponentsInChildren<WorldMapArena>();
        foreach (var arena in visualizer.arenas)
        {
            arena.pathSpline = path;
        }

        BuildStones(root, path, visualizer, lit);
        var marker = BuildMarker(root, lit);
        visualizer.currentProgressEndPoint = marker;
        return new Parts(visualizer, path, cameraPath, marker, camera, regions);
    }

    /// <summary>The camera that looks down on the map, and the ear the menu's sounds are heard with.</summary>
    private static Camera MapCamera(SceneObject root)
    {
        var camera = new SceneObject("MapCamera").AddComponent<Camera>();
        camera.SceneObject.Tag = "MainCamera";
        camera.SceneObject.AddComponent<Vorn.Client.Services.Audio.ManagedAudioListener>();
        camera.BackgroundColor = Color.FromRgb(0x1b3a6b);
        camera.FieldOfView = 52;
        camera.NearClip = 1;
        camera.FarClip = 400;
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraPitchDegrees * MathF.PI / 180);
        camera.Transform.SetParent(root.Transform, false);
        return camera;
    }

    /// <summary>The sea, and one island for each arena along it, in turn left and right; returns the islands' middles.</summary>
    private static List<Vector3> ArenaIslands(SceneObject root, IReadOnlyList<int> arenaIds, Material ground)
    {
        var sea = new MapMeshes().Prism(new Vector3(0, -3.2f, (arenaIds.Count - 1) * IslandSpacing / 2), 160, 0.2f,
            Color.FromRgb(0x1f4f8f), 12);
        Add(root, "Sea", sea.ToMesh("Sea"), ground);

        var centers = new List<Vector3>();
        for (int i = 0; i < arenaIds.Count; i++)
        {
            var center = new Vector3(i % 2 == 0 ? -2.2f : 2.2f, 0, i * IslandSpacing);
            centers.Add(center);
            var island = new SceneObject($"Arena{arenaIds[i]}");
            island.Transform.SetParent(root.Transform, false);
            var mesh = new MapMeshes();
            var (top, side) = Grounds[i % Grounds.Length];
            mesh.Island(center, 8.5f, 1.6f, top, side, 11 + i);
            Props(mesh, i, center);
            Add(island, "Land", mesh.ToMesh($"Island{i}"), ground);
            island.AddComponent<WorldMapArena>();
        }
        return centers;
    }

    /// <summary>The path over the islands, from the middle of the first to the far side of the last.</summary>
    private static Spline MapPath(SceneObject root, List<Vector3> centers)
    {
        // The path climbs steadily in world Z: every control point lies further along Z than the one before.
        var controlPoints = new List<Vector3>();
        // It starts in the middle of the first island, so that a new player's marker stands on land all round.
        for (int i = 0; i < centers.Count; i++)
        {
            var c = centers[i];
            foreach (var (x, z) in PathOverIsland(i).Skip(i == 0 ? 1 : 0))
            {
                controlPoints.Add(c + new Vector3(x, 0.08f, z));
            }
        }

        var pathObject = new SceneObject("Path");
        pathObject.Transform.SetParent(root.Transform, false);
        var path = pathObject.AddComponent<Spline>();
        path.SetPoints(controlPoints);
        return path;
    }

    /// <summary>
    /// The camera rides over the path: scroll positions measure the path along world Z, and at each one the camera
    /// stands sideways where the path is, so that the marker and its play button keep to the middle.
    /// </summary>
    private static Spline CameraRide(SceneObject root, Spline path)
    {
        var start = path.GetRay(0).Origin;
        var end = path.GetRay(1).Origin;
        int cameraSteps = Math.Max(2, (int)((end.Z - start.Z) / 1.5f));
        var cameraPoints = new List<Vector3>();
        for (int i = 0; i <= cameraSteps; i++)
        {
            float z = start.Z + ((end.Z - start.Z) * i / cameraSteps);
            float x = path.GetRay(TimeAtZ(path, z)).Origin.X;
            cameraPoints.Add(new Vector3(x, 0, z + CameraLead) + CameraOffset);
        }
        var cameraPathObject = new SceneObject("CameraPath");
        cameraPathObject.Transform.SetParent(root.Transform, false);
        var cameraPath = cameraPathObject.AddComponent<Spline>();
        cameraPath.SetPoints(cameraPoints);
        return cameraPath;
    }

    /// <summary>Each arena's stretch of the path, from halfway to the island before it to halfway to the next.</summary>
    private static WorldMap.Region[] Regions(IReadOnlyList<int> arenaIds, List<Vector3> centers, Spline path)
    {
        var regions = new WorldMap.Region[arenaIds.Count];
        for (int i = 0; i < arenaIds.Count; i++)
        {
            float from = i == 0 ? 0 : TimeAtZ(path, (centers[i - 1].Z + centers[i].Z) / 2);
            float to = i == arenaIds.Count - 1 ? 1 : TimeAtZ(path, (centers[i].Z + centers[i + 1].Z) / 2);
            regions[i] = new WorldMap.Region(arenaIds[i], from, to);
        }
        return regions;
    }

    /// <summary>Where the path crosses island <paramref name="index"/>, relative to its middle, as sideways and depth offsets.</summary>
    private static (float X, float Z)[] PathOverIsland(int index)
    {
        float sway = index % 2 == 0 ? 1 : -1;
        return [(-1.2f * sway, -6), (1.4f * sway, -1), (-0.4f * sway, 5)];
    }

    /// <summary>The path's sideways offset from an island's middle at a depth offset, between its control points.</summary>
    private static float PathSwayAt(int index, float z)
    {
        var points = PathOverIsland(index);
        if (z <= points[0].Z)
        {
            return points[0].X;
        }

        for (int i = 1; i < points.Length; i++)
        {
            if (z <= points[i].Z)
            {
                float t = (z - points[i - 1].Z) / (points[i].Z - points[i - 1].Z);
                return points[i - 1].X + ((points[i].X - points[i - 1].X) * t);
            }
        }

        return points[^1].X;
    }

    private static void Props(MapMeshes mesh, int theme, Vector3 c)
    {
        var random = new Random(101 + theme);
        Vector3 Spot(float minRadius)
        {
            while (true)
            {
                float angle = (float)random.NextDouble() * MathF.Tau;
                float r = minRadius + ((float)random.NextDouble() * (6.6f - minRadius));
                var p = new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r * 0.75f);
                // Keep a strip along the path free, where the stones and the marker stand.
                if (Math.Abs(p.X - PathSwayAt(theme, p.Z)) > 2.6f)
                {
                    return c + p;
                }
            }
        }

        switch (theme % 6)
        {
            case 0:
                for (int i = 0; i < 9; i++)
                {
                    mesh.Tree(Spot(3), 1.6f + ((float)random.NextDouble() * 0.9f), Color.FromRgb(0x2f7d4a), Color.FromRgb(0x6b4226));
                }

                break;
            case 1:
                mesh.Cone(c + new Vector3(4.6f, 0, 2.5f), 3.2f, 6.5f, Color.FromRgb(0xf4f8ff), 5);
                mesh.Cone(c + new Vector3(-4.8f, 0, 3.2f), 2.4f, 4.6f, Color.FromRgb(0xdce8f5), 5, 0.6f);
                mesh.Cone(c + new Vector3(5.4f, 0, -3f), 1.8f, 3.4f, Color.FromRgb(0xc8dcef), 5, 0.3f);
                for (int i = 0; i < 4; i++)
                {
                    mesh.Tree(Spot(3.5f), 1.4f, Color.FromRgb(0x2e6e6a), Color.FromRgb(0x5b4636));
                }

                break;
            case 2:
                mesh.Cone(c + new Vector3(-4.4f, 0, 2.8f), 3.6f, 5.2f, Color.FromRgb(0x5a2d2a), 7);
                mesh.Cone(c + new Vector3(-4.4f, 4.4f, 2.8f), 1.1f, 1.2f, Color.FromRgb(0xff7a2a), 7);
                for (int i = 0; i < 6; i++)
                {
                    mesh.Crystal(Spot(3), 0.5f + ((float)random.NextDouble() * 0.4f), Color.FromRgb(0xf2542d));
                }

                break;
            case 3:
                mesh.Cone(c + new Vector3(4.8f, 0, 2.6f), 1.4f, 7.5f, Color.FromRgb(0xf5d58a), 4);
                mesh.Cone(c + new Vector3(-5.2f, 0, 1.8f), 1.1f, 5.5f, Color.FromRgb(0xe8be63), 4, 0.8f);
                for (int i = 0; i < 5; i++)
                {
                    mesh.Prism(Spot(3.5f), 0.35f, 1.4f, Color.FromRgb(0xd9a441), 5);
                }

                break;
            case 4:
                for (int i = 0; i < 8; i++)
                {
                    mesh.Tree(Spot(3), 1.5f, Color.FromRgb(0x3c3550), Color.FromRgb(0x2b2430));
                }

                for (int i = 0; i < 3; i++)
                {
                    mesh.Crystal(Spot(3.5f), 0.5f, Color.FromRgb(0x8a4be8));
                }

                break;
            default:
                for (int i = 0; i < 9; i++)
                {
                    mesh.Crystal(Spot(3), 0.6f + ((float)random.NextDouble() * 0.8f),
                        i % 2 == 0 ? Color.FromRgb(0x7fc8ff) : Color.FromRgb(0xffe27a));
                }

                break;
        }
    }

    private static void BuildStones(SceneObject root, Spline path, WorldMapVisualizer visualizer, Shader lit)
    {
        var stonesObject = new SceneObject("Stones");
        stonesObject.Transform.SetParent(root.Transform, false);
        var stone = new MapMeshes().Stone(Vector3.Zero, 0.32f, Color.White).ToMesh("Stone");
        var passed = new Material(lit, "StonePassed") { Color = Color.FromRgb(0xffe27a) };
        var ahead = new Material(lit, "StoneAhead") { Color = Color.FromRgb(0xb9aee6) };
        int count = (int)(path.Length / 1.25f);
        var dots = new MeshRenderer[count + 1];
        var progress = new float[count + 1];
        for (int i = 0; i <= count; i++)
        {
            float t = (float)i / count;
            var dot = Add(stonesObject, $"Stone{i}", stone, ahead);
            dot.Transform.Position = path.GetRay(t).Origin;
            dots[i] = dot;
            progress[i] = t;
        }

        var painter = stonesObject.AddComponent<PathDots>();
        painter.visualizer = visualizer;
        painter.dots = dots;
        painter.dotProgress = progress;
        painter.passed = passed;
        painter.ahead = ahead;
    }

    private static Transform BuildMarker(SceneObject root, Shader lit)
    {
        var marker = new SceneObject("PlayerMarker");
        marker.Transform.SetParent(root.Transform, false);
        var mesh = new MapMeshes()
            .Prism(Vector3.Zero, 1.05f, 0.28f, Color.FromRgb(0xf5a31a), 10)
            .Prism(new Vector3(0, 0.28f, 0), 0.85f, 0.1f, Color.FromRgb(0x3a2f6b), 10)
            .Prism(new Vector3(0, 0.38f, 0), 0.09f, 2.6f, Color.FromRgb(0xe8e0ff), 5)
            .Pennant(new Vector3(0.09f, 2.85f, 0), 1.3f, 0.8f, Color.FromRgb(0xffcf33))
            .Crystal(new Vector3(0, 2.9f, 0), 0.45f, Color.FromRgb(0x7fc8ff));
        Add(marker, "Banner", mesh.ToMesh("Marker"), new Material(lit, "Marker"));
        return marker.Transform;
    }

    private static MeshRenderer Add(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static float TimeAtZ(Spline path, float z)
    {
        float low = 0;
        float high = 1;
        for (int i = 0; i < 30; i++)
        {
            float mid = (low + high) / 2;
            if (path.GetRay(mid).Origin.Z < z)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return (low + high) / 2;
    }
}
