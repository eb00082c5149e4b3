namespace Vorn.Client.Scenes.Forges;

using System.Numerics;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Forges;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// The chests' 3-D models, one for each chest class: a closed low-polygon chest in its class's colours, with a vaulted
/// lid, metal bands and a lock, and its crystal of a hundred shards hovering over it (<see cref="MeshParticleLink"/>), and the glows that play for each
/// forge state, for a tap and for the break. The models are templates rendered into the menus' pictures.
/// </summary>
public static class ChestGraphics
{
    /// <summary>
    /// The layer the chest models are rendered on, which no other staging area uses: a display finds its staging
    /// area by its layer, and one shared with the arena popup's units (10) put the chest where nothing drew it.
    /// </summary>
    public const int RenderLayer = 12;

    /// <summary>
    /// The layer of the main menu's chests: the forge's slots and its button on the map, the store's chests and the
    /// chest that flies to the forge. Their staging area stands at the top of the menu's scene, so it draws on every page.
    /// </summary>
    public const int MenuLayer = RenderLayer + 3;

    /// <summary>The layer of the chest in a battle's rewards.</summary>
    public const int RewardsLayer = RenderLayer + 4;

    private const float CrystalRadius = 0.42f;
    private const float CrystalHeight = 1.25f;

    /// <summary>The template path of a chest class's model.</summary>
    public static string Path(string chestClass) => "Templates/Chests/" + chestClass + ".template";

    /// <summary>Registers the models once for the engine; the library's entries point at them.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Resources.Exists(Path(ChestArt.Classes[0])))
        {
            return;
        }

        for (int i = 0; i < ChestArt.Classes.Length; i++)
        {
            int rank = i;
            engine.Resources.RegisterTemplate(Path(ChestArt.Classes[i]), () => Build(engine, ChestArt.Classes[rank], rank));
        }
    }

    /// <summary>The model of a chest class, loaded (and built on first use).</summary>
    public static SceneObject? Load(Engine engine, string chestClass)
    {
        Register(engine);
        return engine.Resources.Load<SceneObject>(Path(chestClass));
    }

    /// <summary>The staging area of the chest models, out of sight beside the units' one.</summary>
    public static RenderEnvironment Environment(int renderLayer = RenderLayer)
    {
        var root = new SceneObject("ChestRenderEnvironment") { Tag = RenderableImageDisplay<object>.RENDER_ENVIRONMENT_TAG };
        root.Transform.Position = new Vector3(40, -500, 0);
        var container = new SceneObject("Chests");
        container.Transform.SetParent(root.Transform, worldPositionStays: false);
        var cameraObject = new SceneObject("RenderCamera");
        cameraObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 2.3f, -4.6f);
        cameraObject.Transform.LookAt(root.Transform.Position + new Vector3(0, 0.85f, 0));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 32;
            c.NearClip = 0.1f;
            c.FarClip = 20;
            c.ClearFlags = ClearFlags.Color;
            c.BackgroundColor = Theme.Ink.WithAlpha(0);
        });
        return root.AddComponent<RenderEnvironment>(e =>
        {
            e.renderCamera = camera;
            e.renderLayer = renderLayer;
            e.renderableContainer = container.Transform;
        });
    }

    /// <summary>
    /// Shows the model of the chest that the picture's ancestors give, in the state of the forge above it when there
    /// is one, rendered in <paramref name="environment"/> while the picture is in view, or from the moment it has a
    /// chest when <paramref name="whileInView"/> is off (a card that flies in, of a fixed size, would else show empty
    /// for its first frames). Call it once the picture stands under its chest's provider: the display looks for it
    /// as it is added.
    /// </summary>
    public static GachaChestGraphicDisplay Model(SceneObject picture, RenderEnvironment environment, bool whileInView = true)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var image = picture.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var graphic = picture.AddComponent<GachaChestGraphicDisplay>(g =>
        {
            g.renderEnvironment = environment;
            g.targetImage = image;
            g.assetLibrary = ChestArt.Models(picture.Engine);
            g.inheritData = Inheritance.InheritFromAncestor;
        });

        if (whileInView)
        {
            RenderWhileVisible.Attach(picture, graphic);
        }

        return graphic;
    }

    /// <summary>Where the crystal's shards stand: a hundred points spread through a six-sided crystal, wider in the middle.</summary>
    public static Vector3[] ElementPositions()
    {
        var points = new Vector3[MeshParticleLink.ElementCount];
        float golden = MathF.PI * (3 - MathF.Sqrt(5));
        for (int i = 0; i < points.Length; i++)
        {
            float t = (i + 0.5f) / points.Length;
            float along = (t * 2) - 1;
            float width = CrystalRadius * (1 - MathF.Pow(MathF.Abs(along), 1.6f)) * (0.55f + (0.45f * Fraction(i, 1)));
            float angle = i * golden;
            // The crystal's long axis is its forward axis, which it spins about.
            points[i] = new Vector3(MathF.Cos(angle) * width, MathF.Sin(angle) * width, along * CrystalHeight * 0.5f);
        }

        return points;
    }

    private static SceneObject Build(Engine engine, string chestClass, int rank)
    {
        var (wood, trim, glow) = Colours(rank);
        var root = new SceneObject("Chest" + chestClass);

        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var builder = new LowPolyBuilder();
        var dark = Color.FromRgb(0x120c26);
        // The body: planks in the class's wood, a rim at the top and a plinth, on four short feet.
        builder.Box(Matrix4x4.CreateTranslation(0, 0.34f, 0), new Vector3(1.5f, 0.56f, 0.95f), wood, taper: 0.97f);
        builder.Box(Matrix4x4.CreateTranslation(0, 0.6f, 0), new Vector3(1.56f, 0.06f, 1.0f), trim);
        builder.Box(Matrix4x4.CreateTranslation(0, 0.1f, 0), new Vector3(1.58f, 0.1f, 1.02f), trim);
        foreach (float x in (ReadOnlySpan<float>)[-0.68f, 0.68f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            {
                builder.Box(Matrix4x4.CreateTranslation(x, 0.03f, z), new Vector3(0.16f, 0.06f, 0.16f), trim * 0.8f);
            }
        }

        // The closed, vaulted lid: a half round along the chest's width over the body, and its end caps.
        var lidAxis = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.75f, 0.62f, 0);
        builder.Prism(lidAxis, 0.35f, 0.35f, 1.5f, 12, wood * 0.92f, wood * 0.8f, squash: 1.37f);

        // Metal bands round the body and over the lid, and corner plates.
        foreach (float x in (ReadOnlySpan<float>)[-0.52f, 0.52f])
        {
            builder.Box(Matrix4x4.CreateTranslation(x, 0.34f, 0), new Vector3(0.12f, 0.58f, 0.99f), trim);
            var band = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x + 0.06f, 0.62f, 0);
            builder.Prism(band, 0.37f, 0.37f, 0.12f, 12, trim, trim, squash: 1.38f);
        }

        foreach (float x in (ReadOnlySpan<float>)[-0.74f, 0.74f])
        {
            builder.Box(Matrix4x4.CreateTranslation(x, 0.34f, -0.47f), new Vector3(0.08f, 0.58f, 0.06f), trim * 0.9f);
        }

        // The lock on the front, across the seam of lid and body: its plate, a shackle and a keyhole.
        builder.Box(Matrix4x4.CreateTranslation(0, 0.56f, -0.5f), new Vector3(0.3f, 0.34f, 0.07f), trim * 1.15f);
        builder.Box(Matrix4x4.CreateTranslation(0, 0.78f, -0.52f), new Vector3(0.2f, 0.1f, 0.06f), trim * 1.05f);
        builder.Box(Matrix4x4.CreateTranslation(0, 0.54f, -0.545f), new Vector3(0.06f, 0.12f, 0.02f), dark);
        builder.Box(Matrix4x4.CreateTranslation(0, 0.6f, -0.545f), new Vector3(0.1f, 0.06f, 0.02f), dark);
        body.AddComponent<MeshFilter>().Mesh = builder.Build("Chest" + chestClass);
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material(ArtMaterials.Figure(engine)) { Color = Color.White };

        var holder = new SceneObject("CrystalHolder");
        holder.Transform.SetParent(root.Transform, false);
        // The crystal hovers clear of the closed lid, smaller than the chest, so that the chest reads first.
        holder.Transform.LocalPosition = new Vector3(0, 1.55f, 0);
        holder.Transform.LocalRotation = EngineMath.Euler(-90, 0, 0);
        holder.Transform.LocalScale = new Vector3(0.62f, 0.62f, 0.62f);
        var crystal = new SceneObject("Crystal");
        crystal.Transform.SetParent(holder.Transform, false);
        crystal.AddComponent<MeshFilter>().Mesh = CrystalMesh(ElementPositions(), glow);
        crystal.AddComponent<MeshRenderer>();
        crystal.AddComponent<ParticleSystem>(system =>
        {
            system.Main.PlayOnEnable = false;
            system.Main.Loop = false;
            system.Main.Duration = 1;
            system.Main.MaxParticles = MeshParticleLink.ElementCount;
            system.Main.StartSpeed = 0;
            system.Main.StartSize = 0.08f;
            system.Main.StartColor = glow;
            system.Emission.Enabled = false;
            system.Shape.Enabled = false;
            // A tap shakes each shard out and back: the push and the pull over its life cancel.
            system.VelocityOverLifetime.X = Shake(0.9f);
            system.VelocityOverLifetime.Y = Shake(0.9f);
            system.VelocityOverLifetime.Z = Shake(0.6f);
            system.ForceOverLifetime.Y = new MinMaxCurve(1.5f, 3f);
            system.ForceOverLifetime.Space = SimulationSpace.World;
            system.Trails.Lifetime = 0.12f;
            system.SharedMaterial = EffectArt.Of(engine).SparkAdditive;
        });
        var link = crystal.AddComponent<MeshParticleLink>(l =>
        {
            l.material = new Material(CrystalShader(engine), "Crystal" + chestClass) { Color = Color.White };
            l.elementPositions = ElementPositions();
            // A break flings the shards from a tenth of a unit; this keeps them in sight for the break's seconds.
            l.normalizedPower = 0.6f;
            l.power = 1.2f;
        });

        var art = EffectArt.Of(engine);
        link.ReadyParticles.Add(Glow(holder, "ReadyGlow", art.GlowAdditive, glow, rate: 6, size: 1.9f, speed: 0));
        link.ReadyParticles.Add(Glow(holder, "ReadySparks", art.SparkAdditive, glow * 1.2f, rate: 14, size: 0.16f, speed: 0.5f));
        link.IdleParticles.Add(Glow(holder, "IdleGlow", art.GlowAdditive, glow * 0.45f, rate: 2, size: 1.4f, speed: 0));
        link.CraftingParticles.Add(Glow(holder, "CraftingSparks", art.SparkAdditive, Theme.GoldTop, rate: 26, size: 0.14f, speed: 1.1f));
        link.CraftingParticles.Add(Glow(holder, "CraftingGlow", art.GlowAdditive, Theme.GoldBottom * 0.7f, rate: 4, size: 1.6f, speed: 0));
        link.TapParticles.Add(Burst(holder, "TapRing", art.RingAdditive, glow, count: 1, size: 2.2f, speed: 0, lifetime: 0.45f));
        link.TapParticles.Add(Burst(holder, "TapSparks", art.SparkAdditive, glow * 1.3f, count: 24, size: 0.18f, speed: 2.4f, lifetime: 0.6f));
        link.BreakParticles.Add(Burst(holder, "BreakFlash", art.GlowAdditive, Color.White, count: 2, size: 3.4f, speed: 0, lifetime: 0.7f));
        link.BreakParticles.Add(Burst(holder, "BreakSparks", art.SparkAdditive, glow * 1.4f, count: 60, size: 0.22f, speed: 3.6f, lifetime: 1.4f));

        root.SetActive(false);
        return root;
    }

    /// <summary>The crystal's mesh: one small faceted shard at each element, numbered in its first texture coordinate.</summary>
    private static Mesh CrystalMesh(Vector3[] elements, Color glow)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colours = new List<Color>();
        for (int e = 0; e < elements.Length; e++)
        {
            float size = 0.085f + (0.05f * Fraction(e, 2));
            float stretch = 1.4f + (0.6f * Fraction(e, 3));
            var tip = new Vector3(0, 0, size * stretch);
            var foot = new Vector3(0, 0, -size * stretch);
            float turn = Fraction(e, 4) * MathF.Tau;
            var shade = Color.Lerp(glow, Color.White, 0.25f * Fraction(e, 5));
            for (int k = 0; k < 4; k++)
            {
                var a = new Vector3(MathF.Cos(turn + (k * MathF.PI / 2)), MathF.Sin(turn + (k * MathF.PI / 2)), 0) * size;
                var b = new Vector3(MathF.Cos(turn + ((k + 1) * MathF.PI / 2)), MathF.Sin(turn + ((k + 1) * MathF.PI / 2)), 0) * size;
                Facet(a, b, tip, shade * (1.05f - (0.1f * (k % 2))));
                Facet(b, a, foot, shade * (0.8f - (0.06f * (k % 2))));
            }

            void Facet(Vector3 a, Vector3 b, Vector3 c, Color colour)
            {
                var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                if (Vector3.Dot(normal, (a + b + c) / 3) < 0)
                {
                    (a, b) = (b, a);
                    normal = -normal;
                }

                foreach (var v in (ReadOnlySpan<Vector3>)[a, b, c])
                {
                    positions.Add(v);
                    normals.Add(normal);
                    uvs.Add(new Vector2(e, 0));
                    colours.Add(colour.WithAlpha(1));
                }
            }
        }

        var mesh = new Mesh("Crystal");
        mesh.SetVertices(positions.ToArray(), normals.ToArray(), uvs.ToArray(), colours.ToArray());
        mesh.SetIndices(Enumerable.Range(0, positions.Count).ToArray());
        return mesh;
    }

    private static Shader CrystalShader(Engine engine)
    {
        return engine.Rendering.FindShader("vorn/crystal", new RenderState(BlendMode.Opaque, DepthWrite: true, Cull: CullMode.Off), RenderQueues.Geometry);
    }

    private static ParticleSystem Glow(SceneObject parent, string name, Material material, Color colour, float rate, float size, float speed)
    {
        return Effect(parent, name, material, colour, size, speed, 1.2f, system =>
        {
            system.Main.Loop = true;
            system.Emission.RateOverTime = rate;
        });
    }

    private static ParticleSystem Burst(SceneObject parent, string name, Material material, Color colour, int count, float size, float speed, float lifetime)
    {
        return Effect(parent, name, material, colour, size, speed, lifetime, system =>
        {
            system.Main.Loop = false;
            system.Emission.RateOverTime = 0;
            system.Emission.Bursts.Add(new ParticleBurst(0, count));
        });
    }

    private static ParticleSystem Effect(SceneObject parent, string name, Material material, Color colour, float size, float speed, float lifetime, Action<ParticleSystem> setUp)
    {
        var effect = new SceneObject(name);
        effect.Transform.SetParent(parent.Transform, false);
        return effect.AddComponent<ParticleSystem>(system =>
        {
            system.Main.PlayOnEnable = false;
            system.Main.Duration = 1;
            system.Main.StartLifetime = new MinMaxCurve(lifetime * 0.7f, lifetime);
            system.Main.StartSize = new MinMaxCurve(size * 0.7f, size);
            system.Main.StartSpeed = speed;
            system.Main.StartColor = colour;
            system.Main.MaxParticles = 80;
            system.Shape.Shape = ParticleShape.Sphere;
            system.Shape.Radius = CrystalRadius;
            system.SizeOverLifetime.Enabled = true;
            system.SizeOverLifetime.Size = new MinMaxCurve(1, new AnimationCurve(new Keyframe(0, 0.3f), new Keyframe(0.3f, 1), new Keyframe(1, 0)));
            system.SharedMaterial = material;
            setUp(system);
        });
    }

    private static MinMaxCurve Shake(float strength) => new(
        strength,
        new AnimationCurve(new Keyframe(0, -1), new Keyframe(0.5f, 0), new Keyframe(0.5f, 0), new Keyframe(1, 1)),
        new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 0), new Keyframe(0.5f, 0), new Keyframe(1, -1)));

    private static (Color Wood, Color Trim, Color Glow) Colours(int rank) => rank switch
    {
        0 => (Color.FromRgb(0x9a6a3c), Color.FromRgb(0x6b7280), Color.FromRgb(0x7fd6ff)),
        1 => (Color.FromRgb(0x5b6b8c), Color.FromRgb(0xd6dbe6), Color.FromRgb(0x9fc8ff)),
        2 => (Color.FromRgb(0x8a3b2a), Color.FromRgb(0xffcf33), Color.FromRgb(0xffe27a)),
        3 => (Color.FromRgb(0x3a2f6b), Color.FromRgb(0xb77bff), Color.FromRgb(0xd59bff)),
        _ => (Color.FromRgb(0x221a47), Color.FromRgb(0xf5a31a), Color.FromRgb(0xff7a5c)),
    };

    private static float Fraction(int index, int salt)
    {
        uint x = (uint)((index * 0x9E3779B9) ^ (salt * 0x85EBCA6B));
        x ^= x >> 15;
        x *= 0x2C1B3C6D;
        x ^= x >> 12;
        return (x & 0xFFFF) / 65535f;
    }
}
