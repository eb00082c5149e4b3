namespace Vorn.Client.BattleView.Effects.Catalogue;

using System.Numerics;
using System.Runtime.CompilerServices;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Mathematics;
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

    private static readonly ConditionalWeakTable<Engine, Dictionary<string, FXController>> ByEngine = new();

    /// <summary>Every name of the catalogue.</summary>
    public static IReadOnlyList<string> Names { get; } = [Hit, ChargeTrail, Explosion, Heal, AbilityFlare, Dissolve];

    /// <summary>Set by the quality setting; templates made afterwards use it.</summary>
    private static readonly Ambient<bool> LowQualityValue = new();

    public static bool LowQuality
    {
        get => LowQualityValue.Value;
        set => LowQualityValue.Value = value;
    }

    /// <summary>The template of a name, made on first use.</summary>
    /// <exception cref="KeyNotFoundException">No template has that name.</exception>
    public static FXController Template(string name)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("[EffectCatalogue] No engine runs on this thread.");
        var templates = ByEngine.GetValue(engine, _ => []);
        string key = (LowQuality ? "low:" : "normal:") + name;
        if (!templates.TryGetValue(key, out var template) || template.IsDestroyed)
        {
            template = Make(engine, name);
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

    private static FXController Make(Engine engine, string name)
    {
        var art = EffectArt.Of(engine);
        var root = new SceneObject("FX_" + name, active: false);
        root.KeepAcrossLoads();
        float scale = LowQuality ? 0.4f : 1;
        var properties = new FXProperties { DestroyOnEnd = true, DestroyDelay = 1.5f, ActiveDuration = 1.2f };
        switch (name)
        {
            case Hit:
                Burst(root, "Sparks", art.SparkAdditive, count: (int)(26 * scale), speed: (4, 9), size: (0.15f, 0.35f), life: (0.25f, 0.55f), stretch: true, gravity: 1.2f);
                Burst(root, "Flash", art.GlowAdditive, count: 1, speed: (0, 0), size: (2.2f, 2.6f), life: (0.18f, 0.22f), fade: true);
                Burst(root, "Glints", art.GlowAdditive, count: (int)(10 * scale), speed: (1, 3), size: (0.2f, 0.4f), life: (0.4f, 0.7f), fade: true);
                Shake(root, 0.25f, 0.12f);
                properties.ActiveDuration = 0.6f;
                break;
            case ChargeTrail:
                RibbonTrail(root, art, scale);
                Stream(root, "Embers", art.GlowAdditive, rate: 40 * scale, size: (0.12f, 0.28f), life: (0.3f, 0.6f));
                Burst(root, "Core", art.GlowAdditive, count: 1, speed: (0, 0), size: (0.9f, 0.9f), life: (5, 5), loop: true);
                properties = new FXProperties { DestroyOnEnd = true, DestroyDelay = 0.6f, ActiveDuration = -1 };
                break;
            case Explosion:
                Burst(root, "Fireball", art.GlowAdditive, count: (int)(24 * scale) + 4, speed: (2, 5), size: (0.8f, 1.6f), life: (0.35f, 0.7f), fade: true);
                Burst(root, "Sparks", art.SparkAdditive, count: (int)(40 * scale), speed: (6, 13), size: (0.15f, 0.3f), life: (0.4f, 0.8f), stretch: true, gravity: 2);
                Burst(root, "Smoke", art.SmokeBlended, count: (int)(14 * scale) + 2, speed: (0.8f, 2), size: (1.4f, 2.6f), life: (0.9f, 1.4f), fade: true, tint: new Color(0.3f, 0.26f, 0.32f, 0.8f));
                Ring(root, art, 5);
                Shake(root, 0.45f, 0.3f);
                properties.ActiveDuration = 1.4f;
                break;
            case Heal:
                Stream(root, "Motes", art.GlowAdditive, rate: 30 * scale, size: (0.15f, 0.35f), life: (0.8f, 1.3f), rise: 2.2f, radius: 1.1f);
                if (!LowQuality)
                {
                    Plexus(root, art);
                }

                Ring(root, art, 2.5f);
                properties.ActiveDuration = 1.6f;
                break;
            case AbilityFlare:
                Ring(root, art, 4);
                Burst(root, "Rays", art.SparkAdditive, count: (int)(16 * scale) + 4, speed: (5, 7), size: (0.5f, 0.7f), life: (0.3f, 0.45f), stretch: true);
                Burst(root, "Flare", art.GlowAdditive, count: 1, speed: (0, 0), size: (3.5f, 3.5f), life: (0.45f, 0.45f), fade: true);
                properties.ActiveDuration = 0.9f;
                break;
            case Dissolve:
                root.AddComponent<DissolveFX>(d =>
                {
                    d.duration = 1.4f;
                    d.animationCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
                });
                Stream(root, "Embers", art.GlowAdditive, rate: 24 * scale, size: (0.1f, 0.25f), life: (0.6f, 1.0f), rise: 1.5f, radius: 0.8f);
                properties = new FXProperties { DestroyOnEnd = true, DestroyDelay = 0.2f, ActiveDuration = 1.8f };
                break;
            default:
                EngineObject.DestroyImmediate(root);
                throw new KeyNotFoundException($"[EffectCatalogue] No effect is named '{name}'.");
        }

        return root.AddComponent<FXController>(c => c.properties = properties);
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        return child;
    }

    private static void Burst(SceneObject root, string name, Material material, int count, (float Min, float Max) speed, (float Min, float Max) size,
        (float Min, float Max) life, bool stretch = false, float gravity = 0, bool fade = false, bool loop = false, Color? tint = null)
    {
        Child(root, name).AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = material;
            p.Main.Duration = 0.2f;
            p.Main.Loop = loop;
            p.Main.MaxParticles = Math.Max(1, count);
            p.Main.StartSpeed = new MinMaxCurve(speed.Min, speed.Max);
            p.Main.StartSize = new MinMaxCurve(size.Min, size.Max);
            p.Main.StartLifetime = new MinMaxCurve(life.Min, life.Max);
            p.Main.StartColor = tint ?? Color.White;
            p.Main.GravityModifier = gravity;
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.PlayOnEnable = false;
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst(0, Math.Max(1, count)));
            p.Shape.Shape = ParticleShape.Sphere;
            p.Shape.Radius = 0.1f;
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
        }).SceneObject.AddComponent<ColorizableFX>(c => c.contribution = 0.85f);
    }

    private static void Stream(SceneObject root, string name, Material material, float rate, (float Min, float Max) size, (float Min, float Max) life, float rise = 0.6f, float radius = 0.25f)
    {
        Child(root, name).AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = material;
            p.Main.Duration = 1;
            p.Main.Loop = true;
            p.Main.MaxParticles = 120;
            p.Main.StartSpeed = new MinMaxCurve(0.1f, 0.6f);
            p.Main.StartSize = new MinMaxCurve(size.Min, size.Max);
            p.Main.StartLifetime = new MinMaxCurve(life.Min, life.Max);
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.PlayOnEnable = false;
            p.Emission.RateOverTime = rate;
            p.Shape.Shape = ParticleShape.Sphere;
            p.Shape.Radius = radius;
            p.VelocityOverLifetime.Enabled = true;
            p.VelocityOverLifetime.Y = rise;
            p.VelocityOverLifetime.Space = SimulationSpace.World;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = new MinMaxGradient(Gradient.Between(Color.White, new Color(1, 1, 1, 0)));
        }).SceneObject.AddComponent<ColorizableFX>(c => c.contribution = 0.9f);
    }

    private static void Ring(SceneObject root, EffectArt art, float size)
    {
        var ring = Child(root, "Ring");
        ring.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = art.RingAdditive;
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
    }

    private static void RibbonTrail(SceneObject root, EffectArt art, float scale)
    {
        var trail = Child(root, "Ribbon");
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = art.GlowAdditive;
            p.Main.Duration = 1;
            p.Main.Loop = true;
            p.Main.MaxParticles = LowQuality ? 16 : 40;
            p.Main.StartSpeed = 0;
            p.Main.StartSize = 0.45f;
            p.Main.StartLifetime = 0.45f;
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
        trail.AddComponent<MeshRenderer>(r => r.SharedMaterial = art.RibbonAdditive);
        trail.AddComponent<Ribbon>(r =>
        {
            r.distanceThreshold = 0.02f * (1 / scale);
            r.spawnRate = 30;
        });
        trail.AddComponent<ColorizableFX>();
    }

    private static void Plexus(SceneObject root, EffectArt art)
    {
        var web = Child(root, "Web");
        web.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = art.GlowAdditive;
            p.Main.Duration = 1;
            p.Main.Loop = true;
            p.Main.MaxParticles = 24;
            p.Main.StartSpeed = new MinMaxCurve(0.2f, 0.6f);
            p.Main.StartSize = new MinMaxCurve(0.12f, 0.2f);
            p.Main.StartLifetime = new MinMaxCurve(1, 1.6f);
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.PlayOnEnable = false;
            p.Emission.RateOverTime = 16;
            p.Shape.Shape = ParticleShape.Sphere;
            p.Shape.Radius = 1;
            p.VelocityOverLifetime.Enabled = true;
            p.VelocityOverLifetime.Y = 0.8f;
        });
        web.AddComponent<MeshFilter>();
        web.AddComponent<MeshRenderer>(r => r.SharedMaterial = art.RibbonAdditive);
        web.AddComponent<PlexusParticles>(p =>
        {
            p.maxDistance = 1.2f;
            p.maxTotalConnections = 60;
            p.thicknessMultiplier = 0.12f;
            p.thicknessDisplayThreshold = 0.005f;
            p.spawnRate = 0;
            p.distanceThreshold = 0;
        });
        web.AddComponent<ColorizableFX>();
    }

    private static void Shake(SceneObject root, float duration, float magnitude)
    {
        Child(root, "Shake").AddComponent<CameraShakeFX>(s => s.shapeProperties = new CameraShake.ShakeProperties(duration, magnitude));
    }
}
