namespace Vorn.Client.BattleView.Effects.Catalogue;

using System.Numerics;
using System.Runtime.CompilerServices;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// The effect templates of the battle and the menus, by name. A template is an inactive object with an
/// <see cref="FXController"/> at its root, made once per engine and kept across scene loads; <see cref="Spawn"/>
/// clones one, tints it and lets it play (one-shot templates destroy themselves when they end). On the low quality
/// level templates are made with fewer particles.
/// </summary>
public static class EffectCatalogue
{
    /// <summary>Sparks, a flash and a small camera shake where an attack lands.</summary>
    public const string Hit = "hit";

    /// <summary>A glowing ribbon with embers behind a matched gem's charge as it flies to its unit.</summary>
    public const string ChargeTrail = "charge_trail";

    /// <summary>A burst of fire, smoke, a shock ring and a camera shake: power gems and heavy hits.</summary>
    public const string Explosion = "explosion";

    /// <summary>Rising motes and a woven light web around a healed unit.</summary>
    public const string Heal = "heal";

    /// <summary>A flaring ring and rays when a unit casts its ability.</summary>
    public const string AbilityFlare = "ability_flare";

    /// <summary>Burns a unit's mesh away from a glowing edge; handed the mesh through <see cref="FXController.SetRenderer"/>.</summary>
    public const string Dissolve = "dissolve";

    /// <summary>A ribbon drawn by a weapon as it swings, and the sparks where it ends.</summary>
    public const string Swing = "swing";

    /// <summary>A flash, a ring and a spray of streaking sparks where a shot leaves the hand.</summary>
    public const string Release = "release";

    /// <summary>A flare at the hands, rising motes and a rune ring that turns on the ground: a unit casting.</summary>
    public const string Cast = "cast";

    /// <summary>A burst of fire, sparks and smoke over a gem whose explosive goes off, drawn over the board; it shakes the camera.</summary>
    public const string GemExplosion = "gem_explosion";

    /// <summary>The colour of a gem's explosion, which no view tints.</summary>
    private static readonly Color GemFire = new(1, 0.5f, 0.18f);

    /// <summary>Canvas units of the board to the world units the effects are drawn in.</summary>
    public const float CanvasScale = 55;

    /// <summary>Model units of a unit figure to the world units of the effects placed on its sockets.</summary>
    public const float SocketScale = 0.3f;

    private static readonly ConditionalWeakTable<Engine, Dictionary<string, FXController>> ByEngine = new();

    /// <summary>Every name of the catalogue.</summary>
    public static IReadOnlyList<string> Names { get; } = [Hit, ChargeTrail, Explosion, Heal, AbilityFlare, Dissolve, Swing, Release, Cast, GemExplosion];

    /// <summary>Set by the quality setting; templates made afterwards use it.</summary>
    private static readonly Ambient<bool> LowQualityValue = new();

    public static bool LowQuality
    {
        get => LowQualityValue.Value;
        set => LowQualityValue.Value = value;
    }

    /// <summary>The template of a name, made on first use.</summary>
    /// <exception cref="KeyNotFoundException">No template has that name.</exception>
    public static FXController Template(string name) => Find(name, socket: false);

    /// <summary>
    /// The template of a name as a unit's sockets carry it, made on first use: sized for a figure and kept when it
    /// ends, since a model spawns it once and then only replays it.
    /// </summary>
    /// <exception cref="KeyNotFoundException">No template has that name.</exception>
    public static FXController SocketTemplate(string name) => Find(name, socket: true);

    private static FXController Find(string name, bool socket)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("[EffectCatalogue] No engine runs on this thread.");
        var templates = ByEngine.GetValue(engine, _ => []);
        string key = (LowQuality ? "low:" : "normal:") + (socket ? "socket:" : "") + name;
        if (!templates.TryGetValue(key, out var template) || template.IsDestroyed)
        {
            template = Make(engine, name, socket ? SocketScale : name == GemExplosion ? CanvasScale : 1);
            if (socket)
            {
                template.properties.DestroyOnEnd = false;
                template.SceneObject.Name = "FX_socket_" + name;
            }

            templates[key] = template;
        }

        return template;
    }

    /// <summary>Clones a template at a position (under a parent when given), tints it, and starts it.</summary>
    public static FXController Spawn(string name, Vector3 position, Color color, Transform? parent = null)
    {
        var instance = EngineObject.Instantiate(Template(name), position, Quaternion.Identity, parent);
        instance.CurrentColor = color;
        instance.SceneObject.SetActive(true);
        return instance;
    }

    /// <summary>
    /// A live copy of a template for a resource that views instantiate themselves, such as the explosion over a gem:
    /// built afresh, active, and owned by whoever registers it.
    /// </summary>
    public static SceneObject BuildLive(string name)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("[EffectCatalogue] No engine runs on this thread.");
        var controller = Make(engine, name, name == GemExplosion ? CanvasScale : 1, live: true);
        return controller.SceneObject;
    }

    /// <summary>Adds a ribbon that the object draws behind itself as it moves, <paramref name="k"/> times the catalogue's size.</summary>
    public static void AddRibbon(SceneObject parent, float k, float life)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RibbonTrail(parent, EffectArt.Of(parent.Engine), k, LowQuality ? 0.4f : 1, life);
    }

    private static FXController Make(Engine engine, string name, float k, bool live = false)
    {
        var art = EffectArt.Of(engine);
        var root = new SceneObject("FX_" + name, active: live);
        if (!live)
        {
            root.KeepAcrossLoads();
        }

        float scale = LowQuality ? 0.4f : 1;
        var properties = new FXProperties { DestroyOnEnd = true, DestroyDelay = 1.5f, ActiveDuration = 1.2f };
        switch (name)
        {
            case Hit:
                Burst(root, "Sparks", art.SparkAdditive, k, count: (int)(26 * scale), speed: (4, 9), size: (0.15f, 0.35f), life: (0.25f, 0.55f), stretch: true, gravity: 1.2f);
                Burst(root, "Flash", art.GlowAdditive, k, count: 1, speed: (0, 0), size: (2.2f, 2.6f), life: (0.18f, 0.22f), fade: true);
                Burst(root, "Glints", art.GlowAdditive, k, count: (int)(10 * scale), speed: (1, 3), size: (0.2f, 0.4f), life: (0.4f, 0.7f), fade: true);
                Shake(root, 0.25f, 0.12f * MathF.Sqrt(k));
                properties.ActiveDuration = 0.6f;
                break;
            case ChargeTrail:
                RibbonTrail(root, art, k, scale, 0.45f);
                Stream(root, "Embers", art.GlowAdditive, k, rate: 40 * scale, size: (0.12f, 0.28f), life: (0.3f, 0.6f));
                Burst(root, "Core", art.GlowAdditive, k, count: 1, speed: (0, 0), size: (0.9f, 0.9f), life: (5, 5), loop: true);
                properties = new FXProperties { DestroyOnEnd = true, DestroyDelay = 0.6f, ActiveDuration = -1 };
                break;
            case Explosion:
                Burst(root, "Fireball", art.GlowAdditive, k, count: (int)(24 * scale) + 4, speed: (2, 5), size: (0.8f, 1.6f), life: (0.35f, 0.7f), fade: true);
                Burst(root, "Sparks", art.SparkAdditive, k, count: (int)(40 * scale), speed: (6, 13), size: (0.15f, 0.3f), life: (0.4f, 0.8f), stretch: true, gravity: 2);
                Burst(root, "Smoke", art.SmokeBlended, k, count: (int)(14 * scale) + 2, speed: (0.8f, 2), size: (1.4f, 2.6f), life: (0.9f, 1.4f), fade: true, tint: new Color(0.3f, 0.26f, 0.32f, 0.8f));
                Ring(root, art, 5 * k);
                Shake(root, 0.45f, 0.3f * MathF.Sqrt(k));
                properties.ActiveDuration = 1.4f;
                break;
            case Heal:
                // Laid over, not added: pink stays pink over a sunlit arena.
                Stream(root, "Motes", art.GlowBlended, k, rate: 40 * scale, size: (0.5f, 0.9f), life: (0.5f, 0.9f), rise: 2.6f, radius: 1.2f).AddComponent<TemporaryFX>();
                if (!LowQuality)
                {
                    Plexus(root, art, k);
                }

                Ring(root, art, 5 * k, art.RingBlended);
                Burst(root, "Flash", art.GlowAdditive, k, count: 1, speed: (0, 0), size: (3.2f, 3.6f), life: (0.3f, 0.35f), fade: true);
                properties.ActiveDuration = 0.8f;
                break;
            case AbilityFlare:
                Ring(root, art, 6 * k);
                Burst(root, "Rays", art.SparkAdditive, k, count: (int)(16 * scale) + 4, speed: (6, 9), size: (0.7f, 1.0f), life: (0.3f, 0.45f), stretch: true);
                Burst(root, "Flare", art.GlowAdditive, k, count: 1, speed: (0, 0), size: (4.5f, 4.5f), life: (0.45f, 0.45f), fade: true);
                properties.ActiveDuration = 0.9f;
                break;
            case Dissolve:
                root.AddComponent<DissolveFX>(d =>
                {
                    d.duration = 1.4f;
                    d.animationCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
                });
                Stream(root, "Embers", art.GlowAdditive, k, rate: 24 * scale, size: (0.1f, 0.25f), life: (0.6f, 1.0f), rise: 1.5f, radius: 0.8f);
                properties = new FXProperties { DestroyOnEnd = true, DestroyDelay = 1.6f, ActiveDuration = 1.8f };
                break;
            case GemExplosion:
                GemExplosionParts(root, art, k, scale);
                properties.ActiveDuration = 1;
                properties.Color = GemFire;
                break;
            case Swing:
                // Broad and short: at a phone's size a thin ribbon reads as a scratch, and one that lingers blurs the
                // next swing.
                RibbonTrail(root, art, k, scale, 0.35f, width: 1.3f, material: art.RibbonBlended);
                Burst(root, "Sparks", art.SparkAdditive, k, count: (int)(14 * scale) + 3, speed: (4, 8), size: (0.3f, 0.5f), life: (0.2f, 0.35f), stretch: true);
                Burst(root, "Flash", art.GlowAdditive, k, count: 1, speed: (0, 0), size: (1.6f, 1.8f), life: (0.12f, 0.15f), fade: true);
                properties.ActiveDuration = 0.45f;
                break;
            case Release:
                Burst(root, "Flash", art.GlowAdditive, k, count: 1, speed: (0, 0), size: (2.6f, 3.0f), life: (0.15f, 0.2f), fade: true);
                Ring(root, art, 2.8f * k);
                LineTrails(root, art, k, (int)(8 * scale) + 2);
                properties.ActiveDuration = 0.5f;
                break;
            case Cast:
                Burst(root, "Flare", art.GlowAdditive, k, count: 1, speed: (0, 0), size: (4.2f, 4.6f), life: (0.4f, 0.45f), fade: true);
                Burst(root, "Rays", art.SparkAdditive, k, count: (int)(14 * scale) + 4, speed: (6, 9), size: (0.7f, 1.0f), life: (0.3f, 0.45f), stretch: true);
                Stream(root, "Motes", art.GlowBlended, k, rate: 36 * scale, size: (0.25f, 0.5f), life: (0.5f, 0.9f), rise: 3, radius: 0.8f).AddComponent<TemporaryFX>();
                Rune(root, art, engine, 6 * k);
                properties.ActiveDuration = 0.9f;
                break;
            default:
                EngineObject.DestroyImmediate(root);
                throw new KeyNotFoundException($"[EffectCatalogue] No effect is named '{name}'.");
        }

        return root.AddComponent<FXController>(c => c.properties = properties);
    }

    /// <summary>The parts of a gem's explosion, drawn over the board in canvas units.</summary>
    private static void GemExplosionParts(SceneObject root, EffectArt art, float k, float scale)
    {
        // Fire's colour of its own, since the view that sets it off gives none, and about two cells across:
        // one gem's flash read as a sparkle.
        Burst(root, "Core", art.GlowBlended, k, count: 1, speed: (0, 0), size: (3.4f, 3.8f), life: (0.22f, 0.26f), fade: true, tint: new Color(1, 0.42f, 0.1f, 0.85f));
        Burst(root, "Fireball", art.GlowAdditive, k, count: (int)(18 * scale) + 4, speed: (3, 7), size: (1.4f, 2.4f), life: (0.3f, 0.55f), fade: true, tint: new Color(1, 0.5f, 0.18f));
        Burst(root, "Sparks", art.SparkAdditive, k, count: (int)(30 * scale) + 4, speed: (9, 16), size: (0.25f, 0.45f), life: (0.3f, 0.6f), stretch: true, gravity: 2, tint: new Color(1, 0.8f, 0.4f));
        Burst(root, "Smoke", art.SmokeBlended, k, count: (int)(8 * scale) + 2, speed: (1, 2.5f), size: (1.4f, 2.4f), life: (0.5f, 0.8f), fade: true, tint: new Color(0.3f, 0.26f, 0.32f, 0.7f), contribution: 0.15f);
        Shake(root, 0.4f, 0.22f);
        foreach (var system in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // Drawn over the board in canvas units, where the gem is.
            system.InOverlay = true;
            system.SortingOrder = 50;
        }
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        return child;
    }

    private static void Burst(SceneObject root, string name, Material material, float k, int count, (float Min, float Max) speed, (float Min, float Max) size,
        (float Min, float Max) life, bool stretch = false, float gravity = 0, bool fade = false, bool loop = false, Color? tint = null, float contribution = 0.85f)
    {
        Child(root, name).AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = material;
            p.Main.Duration = 0.2f;
            p.Main.Loop = loop;
            p.Main.MaxParticles = Math.Max(1, count);
            p.Main.StartSpeed = new MinMaxCurve(speed.Min * k, speed.Max * k);
            p.Main.StartSize = new MinMaxCurve(size.Min * k, size.Max * k);
            p.Main.StartLifetime = new MinMaxCurve(life.Min, life.Max);
            p.Main.StartColor = tint ?? Color.White;
            p.Main.GravityModifier = gravity * k;
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.PlayOnEnable = false;
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst(0, Math.Max(1, count)));
            p.Shape.Shape = ParticleShape.Sphere;
            p.Shape.Radius = 0.1f * k;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = new MinMaxGradient(Gradient.Between(Color.White, new Color(1, 1, 1, 0)));
            if (fade)
            {
                p.SizeOverLifetime.Enabled = true;
                p.SizeOverLifetime.Size = new MinMaxCurve(1, AnimationCurve.Linear(0, 0.6f, 1, 1.3f));
            }

            if (stretch)
            {
                p.RenderMode = ParticleRenderMode.Stretch;
                p.VelocityScale = 0.05f;
            }
        }).SceneObject.AddComponent<ColorizableFX>(c => c.contribution = contribution);
    }

    private static SceneObject Stream(SceneObject root, string name, Material material, float k, float rate, (float Min, float Max) size, (float Min, float Max) life, float rise = 0.6f, float radius = 0.25f)
    {
        var stream = Child(root, name);
        stream.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = material;
            p.Main.Duration = 1;
            p.Main.Loop = true;
            p.Main.MaxParticles = 120;
            p.Main.StartSpeed = new MinMaxCurve(0.1f * k, 0.6f * k);
            p.Main.StartSize = new MinMaxCurve(size.Min * k, size.Max * k);
            p.Main.StartLifetime = new MinMaxCurve(life.Min, life.Max);
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.PlayOnEnable = false;
            p.Emission.RateOverTime = rate;
            p.Shape.Shape = ParticleShape.Sphere;
            p.Shape.Radius = radius * k;
            p.VelocityOverLifetime.Enabled = true;
            p.VelocityOverLifetime.Y = rise * k;
            p.VelocityOverLifetime.Space = SimulationSpace.World;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = new MinMaxGradient(Gradient.Between(Color.White, new Color(1, 1, 1, 0)));
        });
        stream.AddComponent<ColorizableFX>(c => c.contribution = 0.9f);
        return stream;
    }

    private static SceneObject Ring(SceneObject root, EffectArt art, float size, Material? material = null)
    {
        var ring = Child(root, "Ring");
        ring.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = material ?? art.RingAdditive;
            p.Main.Duration = 0.2f;
            p.Main.Loop = false;
            p.Main.MaxParticles = 1;
            p.Main.StartSpeed = 0;
            p.Main.StartSize = size;
            p.Main.StartLifetime = 0.5f;
            p.Main.PlayOnEnable = false;
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst(0, 1));
            p.Shape.Enabled = false;
            p.RenderMode = ParticleRenderMode.Horizontal;
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = new MinMaxCurve(1, AnimationCurve.EaseInOut(0, 0.2f, 1, 1));
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = new MinMaxGradient(Gradient.Between(Color.White, new Color(1, 1, 1, 0)));
        });
        ring.AddComponent<ColorizableFX>();
        return ring;
    }

    /// <param name="width">The ribbon's width where it starts, in the catalogue's units before <paramref name="k"/>.</param>
    /// <param name="material">What the ribbon is drawn with; added light by default.</param>
    private static void RibbonTrail(SceneObject root, EffectArt art, float k, float scale, float life, float width = 0.45f, Material? material = null)
    {
        var trail = Child(root, "Ribbon");
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = art.GlowAdditive;
            p.Main.Duration = 1;
            p.Main.Loop = true;
            p.Main.MaxParticles = LowQuality ? 16 : 40;
            p.Main.StartSpeed = 0;
            p.Main.StartSize = width * k;
            p.Main.StartLifetime = life;
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.PlayOnEnable = false;
            p.Emission.RateOverTime = 0;
            p.Shape.Enabled = false;
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = new MinMaxCurve(1, AnimationCurve.Linear(0, 1, 1, 0));
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = new MinMaxGradient(Gradient.Between(Color.White, new Color(1, 1, 1, 0)));

            // The ribbon draws the particles; the system itself draws nothing of its own.
            p.Main.StartColor = Color.White;
        });
        trail.AddComponent<MeshFilter>();
        trail.AddComponent<MeshRenderer>(r => r.SharedMaterial = material ?? art.RibbonAdditive);
        trail.AddComponent<Ribbon>(r =>
        {
            // The threshold is a squared distance: a point for every tenth of a unit moved, fewer with fewer particles.
            r.distanceThreshold = 0.02f * k * k / scale;
            r.spawnRate = 30;
        });
        trail.AddComponent<ColorizableFX>();
    }

    private static void Plexus(SceneObject root, EffectArt art, float k)
    {
        var web = Child(root, "Web");
        web.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = art.GlowAdditive;
            p.Main.Duration = 1;
            p.Main.Loop = true;
            p.Main.MaxParticles = 24;
            p.Main.StartSpeed = new MinMaxCurve(0.2f * k, 0.6f * k);
            p.Main.StartSize = new MinMaxCurve(0.12f * k, 0.2f * k);
            p.Main.StartLifetime = new MinMaxCurve(1, 1.6f);
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.PlayOnEnable = false;
            p.Emission.RateOverTime = 16;
            p.Shape.Shape = ParticleShape.Sphere;
            p.Shape.Radius = k;
            p.VelocityOverLifetime.Enabled = true;
            p.VelocityOverLifetime.Y = 0.8f * k;
        });
        web.AddComponent<MeshFilter>();
        web.AddComponent<MeshRenderer>(r => r.SharedMaterial = art.RibbonAdditive);
        web.AddComponent<PlexusParticles>(p =>
        {
            p.maxDistance = 1.2f * k;
            p.maxTotalConnections = 60;
            // The thickness scales with the particles' size, which already follows k.
            p.thicknessMultiplier = 0.25f;
            p.thicknessDisplayThreshold = 0.005f;
            p.spawnRate = 0;
            p.distanceThreshold = 0;
        });
        web.AddComponent<ColorizableFX>();
    }

    /// <summary>
    /// A ring of runes lying on the ground below the caster whatever the figure does: its height is pinned to the
    /// floor, and the shards' own clip turns them while the effect plays.
    /// </summary>
    private static void Rune(SceneObject root, EffectArt art, Engine engine, float size)
    {
        var rune = Child(root, "Rune");
        rune.AddComponent<OverridePositionAxis>(o =>
        {
            o.overrideY = true;
            o.overrideValue = new Vector3(0, 0.02f, 0);
        });
        Ring(rune, art, size, art.RingBlended);
        var builder = new Vorn.Client.BattleView.Units.Art.LowPolyBuilder();
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6;
            builder.Crystal(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(MathF.Cos(a) * size * 0.36f, 0, MathF.Sin(a) * size * 0.36f),
                size * 0.03f, size * 0.1f, 4, new Color(1, 0.95f, 0.8f) * 0.7f);
        }

        var shards = Child(rune, "Shards");
        shards.AddComponent<MeshFilter>().Mesh = builder.Build("FX_RuneShards");
        // The shards show only while their clip turns them: a cast that has ended leaves nothing at the caster's feet.
        shards.AddComponent<MeshRenderer>(r =>
        {
            r.SharedMaterial = Vorn.Client.BattleView.Units.Art.ArtMaterials.Glow(engine);
            r.Enabled = false;
        });
        var clip = new AnimationClip("RuneTurn") { Wrap = ClipWrap.Once, Length = 0.9f };
        clip.SetCurve("", typeof(Transform), nameof(Transform.LocalEulerAngles) + ".y", AnimationCurve.EaseInOut(0, 0, 0.9f, 150));
        clip.SetCurve("", typeof(MeshRenderer), "enabled", new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.85f, 1), new Keyframe(0.9f, 0)));
        shards.AddComponent<ClipPlayer>(c =>
        {
            c.PlayAutomatically = false;
            c.AddClip(clip);
        });
        shards.AddComponent<AnimationPlayer>();
    }

    /// <summary>Sparks that streak away, each drawing a line behind it.</summary>
    private static void LineTrails(SceneObject root, EffectArt art, float k, int count)
    {
        var sparks = Child(root, "LineSparks");
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = art.GlowAdditive;
            p.Main.Duration = 0.2f;
            p.Main.Loop = false;
            p.Main.MaxParticles = ParticleLineTrails.maxTrails;
            p.Main.StartSpeed = new MinMaxCurve(5 * k, 9 * k);
            p.Main.StartSize = new MinMaxCurve(0.15f * k, 0.25f * k);
            p.Main.StartLifetime = new MinMaxCurve(0.3f, 0.5f);
            p.Main.GravityModifier = 1.5f * k;
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.PlayOnEnable = false;
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst(0, Math.Min(count, ParticleLineTrails.maxTrails)));
            p.Shape.Shape = ParticleShape.Cone;
            p.Shape.Angle = 35;
            p.Shape.Radius = 0.05f * k;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = new MinMaxGradient(Gradient.Between(Color.White, new Color(1, 1, 1, 0)));
        });
        sparks.AddComponent<TrailRenderer>(t =>
        {
            t.SharedMaterial = art.RibbonAdditive;
            t.Lifetime = 0.18f;
            t.MinVertexDistance = 0.02f * k;
            t.StartWidth = 1;
            t.EndWidth = 0;
            t.SetColors(Color.White, Color.White.WithAlpha(0));
        });
        sparks.AddComponent<ParticleLineTrails>();
        sparks.AddComponent<ColorizableFX>(c => c.contribution = 0.85f);
    }

    private static void Shake(SceneObject root, float duration, float magnitude)
    {
        Child(root, "Shake").AddComponent<CameraShakeFX>(s => s.shapeProperties = new CameraShake.ShakeProperties(duration, magnitude));
    }
}
