/*
 * Builds in code the templates for unit figures, their pedestal, projectiles, explosion and charge
 * effect, and publishes them under resource paths. Register binds each path to a factory and
 * returns a table that points at the same figure paths; Prepare registers too, then loads every
 * path so that the factories run ahead of battle. Factories load one another by path: a battle
 * figure asks for both projectiles, the charge and the pedestal, and a projectile asks for the
 * explosion. Those paths must therefore be registered before a factory runs. Colour by affinity
 * comes from one shared AffinityLibrary, or directly from UnitLook for the menu pedestal.
 */
namespace Vorn.Client.Scenes.Units;

using System.Globalization;
using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Units;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Client.BattleView.Views;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The templates of the armies: each unit's battle view ("Units/1100/Battle") with its entity views, its menu
/// figure ("Units/1100/Menu"), the pedestal, the attack and ability projectiles and their explosion. Registering is
/// idempotent; the library that the army view reads is built from the same table.
/// </summary>
public static class UnitTemplates
{
    /// <summary>
    /// Doubles as the marker that Register probes to see whether the whole set is present, so
    /// nothing else may register this path first.
    /// </summary>
    public const string Pedestal = "Units/Pedestal";
    public const string AttackProjectile = "Units/Projectiles/Attack";
    public const string AbilityProjectile = "Units/Projectiles/Ability";
    public const string Explosion = "Units/Projectiles/Explosion";
    public const string Charge = "Units/Charge";

    /// <summary>Model units to world units: a figure of <see cref="UnitFigure.Height"/> stands about 1 tall.</summary>
    public const float WorldScale = 0.12f;

    /// <summary>How long a point of a projectile's trail lives, and so how long the trail outlasts its projectile.</summary>
    private const float TrailSeconds = 0.3f;

    /// <summary>
    /// Both the registration and the library entry take their path from here, so the two can't
    /// drift apart. The invariant culture keeps the text the same whatever the machine's regional
    /// settings.
    /// </summary>
    public static string BattlePath(int graphicId) => $"Units/{graphicId.ToString(CultureInfo.InvariantCulture)}/Battle";

    public static string MenuPath(int graphicId) => $"Units/{graphicId.ToString(CultureInfo.InvariantCulture)}/Menu";

    /// <summary>The colour of every affinity, for projectiles, pedestals and charge bars.</summary>
    public static AffinityAssetLibrary AffinityLibrary { get; } = new()
    {
        entries = [.. Enum.GetValues<AffinityType>().Select(a => new AffinityAssetLibrary.AffinityData { affinity = a, color = UnitLook.AffinityColor(a) })],
    };

    /// <summary>Registers every template with the engine's resources, once, and gives the unit library over them.</summary>
    public static UnitAssetLibrary Register(Engine engine)
    {
        var resources = engine.Resources;
        // One path stands for all of them, so a template added to the set belongs inside this
        // block. The question goes to the given engine's resources, so a second engine with its
        // own resources gets its own registration.
        if (!resources.Exists(Pedestal))
        {
            resources.RegisterTemplate(Pedestal, () => BuildPedestal(engine));
            resources.RegisterTemplate(Explosion, () => BuildExplosion(engine));
            resources.RegisterTemplate(Charge, () => BuildCharge(engine));
            // The number scales the meshes and the trail width: the crystal's two measures are
            // 0.144 and 0.54 at 0.9, and 0.24 and 0.9 at the ability's 1.5.
            resources.RegisterTemplate(AttackProjectile, () => BuildProjectile(engine, "AttackProjectile", 0.9f, beam: false));
            resources.RegisterTemplate(AbilityProjectile, () => BuildProjectile(engine, "AbilityProjectile", 1.5f, beam: true));
            foreach (var look in UnitLooks.All)
            {
                // The lambda captures the loop variable, which is fresh for each pass, so each
                // factory keeps its own look.
                resources.RegisterTemplate(BattlePath(look.GraphicId), () => BuildBattle(engine, look));
                resources.RegisterTemplate(MenuPath(look.GraphicId), () => BuildMenu(engine, look));
            }
        }

        // Built anew on every call, also when the registration above was skipped, so callers hold
        // separate tables with equal entries.
        return new UnitAssetLibrary
        {
            entries = [.. UnitLooks.All.Select(look => new UnitAssetLibrary.UnitAssetDescriptor
            {
                id = look.GraphicId,
                gameTemplateResource = BattlePath(look.GraphicId),
                uiTemplateResource = MenuPath(look.GraphicId),
            })],
        };
    }

    /// <summary>Loads every template now, so that no unit or effect is built in the middle of a battle.</summary>
    public static void Prepare(Engine engine)
    {
        // All three registrations come before the first load: the list below names HUD paths
        // directly, and the factories it sets off look up further paths.
        Register(engine);
        StatusEffectTemplates.Register(engine);
        UnitHudTemplates.Register(engine);
        // The shared pieces load ahead of the figures, which ask for most of them again while they
        // are built.
        foreach (var path in (ReadOnlySpan<string>)[Pedestal, Explosion, Charge, AttackProjectile, AbilityProjectile, UnitHudTemplates.UnitUI, UnitHudTemplates.AffectProjectile])
        {
            engine.Resources.Load<SceneObject>(path);
        }

        foreach (var look in UnitLooks.All)
        {
            engine.Resources.Load<SceneObject>(BattlePath(look.GraphicId));
            engine.Resources.Load<SceneObject>(MenuPath(look.GraphicId));
        }
    }

    /// <summary>
    /// Puts the figure first and the views on the same root after it. Needs Register to have run,
    /// because several views are handed templates loaded by path; the HUD and status effect
    /// templates it registers itself.
    /// </summary>
    private static SceneObject BuildBattle(Engine engine, UnitLook look)
    {
        var root = new SceneObject($"Unit{look.GraphicId.ToString(CultureInfo.InvariantCulture)}");
        root.AddComponent<UnitViewRoot>();
        // Everything below the root is measured in model units and shrinks with it: a look of size
        // 1 gets a scale of 0.12, one of size 1.5 gets 0.18.
        root.Transform.LocalScale = new Vector3(WorldScale * look.Size);
        root.AddComponent<Animator>().Controller = UnitAnimations.Controller;
        var rig = UnitFigure.Build(look, root.Transform, ArtMaterials.Figure(engine));

        // A figure in battle moves across the arena's light: each part takes the ambient colour of where it stands.
        foreach (var part in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // At this point the root holds only the figure, so the search finds the figure's own
            // meshes, those on inactive parts included.
            part.SceneObject.AddComponent<Vorn.Client.BattleView.Lighting.IrradianceAmbientLight>();
        }

        root.AddComponent<UnitMatchView>();
        root.AddComponent<UnitAttackView>(view =>
        {
            view.normalProjectileTemplate = engine.Resources.Load<SceneObject>(AttackProjectile);
            view.abilityProjectileTemplate = engine.Resources.Load<SceneObject>(AbilityProjectile);
            // The sound is asked for by the name of the enum member, so renaming a member of
            // AffinityType changes which sound is looked up.
            view.attackAudio = SoundLibrary.TryGet(Sounds.Attack(look.Affinity.ToString()));
        });
        root.AddComponent<UnitChargeView>().chargeTemplate = engine.Resources.Load<SceneObject>(Charge);
        root.AddComponent<UnitDamageView>();
        root.AddComponent<UnitSelectionView>();
        root.AddComponent<UnitAbilityView>().abilityAudio = SoundLibrary.TryGet(Sounds.Ability);
        root.AddComponent<StatusEffectView>().assetLibrary = StatusEffectTemplates.Register(engine);
        // Has to precede the load on the next line. Register alone makes this factory reachable,
        // so it can't rely on Prepare having registered the HUD templates.
        UnitHudTemplates.Register(engine);
        root.AddComponent<IsAffectingView>().affectingProjectileTemplate = engine.Resources.Load<SceneObject>(UnitHudTemplates.AffectProjectile);
        root.AddComponent<UnitPedestalView>(view =>
        {
            view.affinityLibrary = AffinityLibrary;
            view.pedestalTemplate = engine.Resources.Load<SceneObject>(Pedestal);
        });
        // Takes the rig that UnitFigure.Build returned. What is attached here comes after the
        // lighting loop above, so that loop gives it no ambient light component.
        UnitEffectParts.Attach(root, look, rig);
        return root;
    }

    /// <summary>
    /// The same figure, scale and animation as in battle, but without the battle views. The
    /// pedestal is therefore placed and coloured here, where a battle figure leaves it to
    /// UnitPedestalView.
    /// </summary>
    private static SceneObject BuildMenu(Engine engine, UnitLook look)
    {
        var root = new SceneObject($"Unit{look.GraphicId.ToString(CultureInfo.InvariantCulture)}Menu");
        root.AddComponent<EntityViewRoot>();
        root.Transform.LocalScale = new Vector3(WorldScale * look.Size);
        root.AddComponent<Animator>().Controller = UnitAnimations.Controller;
        UnitFigure.Build(look, root.Transform, ArtMaterials.Figure(engine));
        root.AddComponent<UnitUIAudio>().SoundTriggers = [new(Vorn.Client.Economy.Units.UnitGraphicDisplay.UpgradeTrigger, SoundLibrary.TryGet(Sounds.Upgrade))];
        // A copy under this root, so it takes on the figure's scale, and the template stays as it
        // was for the next figure.
        var pedestal = EngineObject.Instantiate(engine.Resources.Load<SceneObject>(Pedestal)!, root.Transform);
        if (pedestal.GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            // Replaces the pale violet set in BuildPedestal. It goes through Material and not
            // SharedMaterial because all menu figures start from one pedestal template, yet each
            // needs the colour of its own affinity.
            renderer.Material!.Color = UnitLook.AffinityColor(look.Affinity);
        }

        return root;
    }

    /// <summary>
    /// Both prisms are shaded in whites and greys only, so the hue is left to the material's colour
    /// and one mesh serves every affinity.
    /// </summary>
    private static SceneObject BuildPedestal(Engine engine)
    {
        var builder = new LowPolyBuilder();
        builder.Prism(Matrix4x4.CreateTranslation(0, -0.45f, 0), 2.9f, 2.7f, 0.55f, 12, Color.White, Color.White * 1.05f);
        builder.Prism(Matrix4x4.CreateTranslation(0, -0.6f, 0), 3.2f, 3.0f, 0.2f, 12, Color.White * 0.55f);
        var root = new SceneObject("Pedestal");
        root.AddComponent<MeshFilter>().Mesh = builder.Build("Pedestal");
        // A new material made from the figure's, so that colouring the pedestal doesn't recolour
        // the units.
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material(ArtMaterials.Figure(engine)) { Color = new Color(0.75f, 0.72f, 0.85f) };
        return root;
    }

    /// <summary>
    /// Makes both projectiles; only the ability's has the beam. The size reaches the meshes and
    /// widths, while the flight settings at the end are the same for both.
    /// </summary>
    private static SceneObject BuildProjectile(Engine engine, string name, float size, bool beam)
    {
        var core = new LowPolyBuilder();
        // The quarter turn about X brings the crystal's Y axis onto Z, the line of flight; AddBeam
        // likewise puts its end point behind the orb on negative Z.
        core.Crystal(Matrix4x4.CreateRotationX(MathF.PI / 2), 0.16f * size, 0.6f * size, 6, Color.White);
        var halo = new LowPolyBuilder();
        halo.Ball(Matrix4x4.Identity, 0.3f * size, 8, 4, Color.White * 0.6f);
        var root = new SceneObject(name);
        root.AddComponent<MeshFilter>().Mesh = core.Build(name + "Core");
        root.AddComponent<MeshRenderer>().SharedMaterial = ArtMaterials.Glow(engine);
        var glow = new SceneObject("Halo");
        glow.Transform.SetParent(root.Transform, false);
        glow.AddComponent<MeshFilter>().Mesh = halo.Build(name + "Halo");
        glow.AddComponent<MeshRenderer>().SharedMaterial = ArtMaterials.Glow(engine);
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(root.Transform, false);
        trail.AddComponent<TrailRenderer>(t =>
        {
            t.SharedMaterial = Vorn.Client.BattleView.Effects.Catalogue.EffectArt.Of(engine).RibbonAdditive;
            t.Lifetime = TrailSeconds;
            t.MinVertexDistance = 0.04f;
            t.StartWidth = 0.32f * size;
            t.EndWidth = 0;
            t.SetColors(Color.White, Color.White.WithAlpha(0));
        });
        trail.AddComponent<TrailRendererFX>();

        if (beam)
        {
            AddBeam(engine, root, size);
        }

        // Tinted with the affinity's colour; on removal the trail stays behind for its lifetime and fades.
        var fx = root.AddComponent<FXController>();
        fx.properties.DestroyDelay = TrailSeconds;
        root.AddComponent<ProjectileTint>();
        root.AddComponent<AttackProjectileEffect>(effect =>
        {
            effect.effect = fx;
            effect.affinityLibrary = AffinityLibrary;
            effect.explosionTemplate = engine.Resources.Load<SceneObject>(Explosion);
            effect.noiseOffsetStrength = 0.25f;
            effect.bezierHandleLength = 1.2f;
            // Rises from 0.8 at an input of 0 to 1.8 at 0.25, so an input of 0.1 gives 1.2.
            effect.scaleOverDamageCurve = AnimationCurve.Linear(0, 0.8f, 0.25f, 1.8f);
            // Starts at 0.4, overshoots to 1.1 at 0.2 and settles at 1, which makes the projectile
            // pop out at launch.
            effect.scaleOverTimeCurve = new AnimationCurve(new Keyframe(0, 0.4f), new Keyframe(0.2f, 1.1f), new Keyframe(1, 1));
            effect.movementOverTimeCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        });
        return root;
    }

    /// <summary>
    /// An ability's orb streams a beam of sparks back along its flight, arched a little above the line from the orb
    /// to a point behind it.
    /// </summary>
    private static void AddBeam(Engine engine, SceneObject root, float size)
    {
        var end = new SceneObject("BeamEnd");
        end.Transform.SetParent(root.Transform, false);
        // A child of the orb, so the point stays behind it as it flies and turns. The distance
        // doesn't grow with the size.
        end.Transform.LocalPosition = new Vector3(0, 0, -1.4f);
        var beam = new SceneObject("Beam");
        beam.Transform.SetParent(root.Transform, false);
        beam.AddComponent<Vorn.Engine.Particles.ParticleSystem>(p =>
        {
            p.SharedMaterial = Vorn.Client.BattleView.Effects.Catalogue.EffectArt.Of(engine).GlowAdditive;
            p.Main.Duration = 1;
            p.Main.Loop = true;
            // Leaves room for the sparks alive at once: 90 a second, each living 0.3 seconds,
            // makes about 27. A higher rate or longer life needs a higher cap.
            p.Main.MaxParticles = 32;
            // With no speed and no emission shape the sparks have no motion of their own, which
            // leaves their course to FXBeam.
            p.Main.StartSpeed = 0;
            p.Main.StartSize = 0.16f * size;
            p.Main.StartLifetime = TrailSeconds;
            p.Emission.RateOverTime = 90;
            p.Shape.Enabled = false;
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = new MinMaxCurve(1, AnimationCurve.Linear(0, 1, 1, 0.3f));
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = new MinMaxGradient(Gradient.Between(Color.White, Color.White.WithAlpha(0)));
        });
        beam.AddComponent<FXBeam>(b =>
        {
            b.Target = end.Transform;
            // Zero at both ends pins the beam to the orb and to the end point; the 0.2 halfway
            // gives the arch.
            b.gravityInfluence = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.2f), new Keyframe(1, 0));
            b.blendCurve = AnimationCurve.Constant(0, 1, 1);
        });
        beam.AddComponent<ColorizableFX>();

        // And a ribbon of the affinity's colour behind the orb, which the beam's sparks run along.
        Vorn.Client.BattleView.Effects.Catalogue.EffectCatalogue.AddRibbon(root, 0.5f * size, TrailSeconds * 1.5f);
    }

    private static SceneObject BuildCharge(Engine engine)
    {
        var ring = new LowPolyBuilder();
        ring.Prism(Matrix4x4.CreateTranslation(0, 0.05f, 0), 3.3f, 3.3f, 0.12f, 16, Color.White * 0.9f);
        var column = new LowPolyBuilder();
        column.Prism(Matrix4x4.Identity, 2.2f, 0.6f, 9, 10, Color.White * 0.35f);
        var root = new SceneObject("UnitCharge");
        var fx = root.AddComponent<FXController>();
        // The effect must not start by itself on creation: UnitChargeEffect is handed the
        // controller below. No trail has to outlast it, so the destroy delay is zero.
        fx.properties.PlayOnAwake = false;
        fx.properties.DestroyDelay = 0;
        root.AddComponent<UnitChargeEffect>(effect =>
        {
            effect.effect = fx;
            effect.affinityLibrary = AffinityLibrary;
        });
        // The tuple carries the builder, not a finished mesh; each is built inside the loop, under
        // a name such as "ChargeRing".
        foreach (var (name, mesh, growth) in (ReadOnlySpan<(string, LowPolyBuilder, float)>)[("Ring", ring, 1.5f), ("Column", column, 1.15f)])
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(root.Transform, false);
            part.AddComponent<MeshFilter>().Mesh = mesh.Build("Charge" + name);
            part.AddComponent<MeshRenderer>().SharedMaterial = ArtMaterials.Glow(engine);
            part.AddComponent<GlowPulse>(pulse =>
            {
                pulse.growth = growth;
                pulse.seconds = 0.7f;
            });
        }

        // Each charge also washes the ground around the unit in its colour, through the arena's dynamic light.
        Lighting.ArenaLightingRig.Glow(root.Transform, new Vector3(0, 0.2f, 0), 9, ArtMaterials.Glow(engine))
            .AddComponent<GlowPulse>(pulse =>
            {
                // A slower and gentler pulse than the ring's, which has 1.5 and 0.7 here.
                pulse.growth = 1.3f;
                pulse.seconds = 0.9f;
            });

        return root;
    }

    /// <summary>
    /// A ball with eight spikes around it in the XY plane, merged into one mesh so that a single
    /// renderer draws the burst.
    /// </summary>
    private static SceneObject BuildExplosion(Engine engine)
    {
        var burst = new LowPolyBuilder();
        burst.Ball(Matrix4x4.Identity, 0.35f, 8, 4, Color.White);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            // Turning by a points the crystal's Y axis at a plus a quarter turn, hence the added
            // half pi in the offset: each spike points away from the centre. For i = 2, a is 90
            // degrees and the spike sits at (-0.4, 0). The rotation must come first in the
            // product, or it would swing the offset too.
            burst.Crystal(Matrix4x4.CreateRotationZ(a) * Matrix4x4.CreateTranslation(MathF.Cos(a + (MathF.PI / 2)) * 0.4f, MathF.Sin(a + (MathF.PI / 2)) * 0.4f, 0), 0.08f, 0.5f, 4, Color.White);
        }

        var root = new SceneObject("Explosion");
        root.AddComponent<MeshFilter>().Mesh = burst.Build("Explosion");
        root.AddComponent<MeshRenderer>().SharedMaterial = ArtMaterials.Glow(engine);
        root.AddComponent<ExplosionBurst>();
        return root;
    }
}
