/*
 * Builds the status effects' views out of code and serves them as resource templates found by
 * effect id. Register covers the views on units and CellLibrary the two signs on gems; each
 * registers a factory for a path that does not exist yet, then loads the templates into a library
 * for the caller. The unit factories go through Build, which picks a shape by id and leaves the
 * objects, meshes and motion to Orbit and Decoration. The gem factories go through BuildCell,
 * which itself loads the explosion template, so that template has to be registered by the time one
 * of them runs.
 */
namespace Vorn.Client.Scenes.Units;

using System.Numerics;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.BattleView.Units;
using Vorn.Client.BattleView.Units.Art;
using Vorn.Client.BattleView.Views;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The views of the nine status effects on a unit, in the unit's model units (its feet at 0, its head near 9): each
/// a small moving sign that reads at a glance. The stun's view also makes the unit sway for as long as it lasts.
/// The two explosives that lie on gems ("Powder keg" and "Ember") also have views on the board, which burst over
/// their gem when a match sets them off.
/// </summary>
public static class StatusEffectTemplates
{
    /// <summary>The burst over a gem whose explosive goes off.</summary>
    public const string GemExplosion = "Battle/GemExplosion";

    /// <summary>The effects that lie on gems, with the picture of their sign on the board.</summary>
    public static readonly (int Id, string Art)[] CellEffects = [(4, "art/battle/keg.svg"), (5, "art/battle/flame.svg")];

    /// <summary>Effect id, name as the configuration has it, and the resource path of its view.</summary>
    public static readonly (int Id, string Name)[] Effects =
    [
        (1, "Stunned"),
        (2, "Frozen"),
        (3, "Rooted"),
        (4, "Powder keg"),
        (5, "Ember"),
        (6, "Growing up"),
        (7, "Hexed"),
        (8, "Wild shape"),
        (9, "Changing sides"),
    ];

    /// <summary>
    /// Registering and loading both take the path from here, so the two cannot drift apart. The
    /// invariant culture keeps the key the same under every system language: id 4 gives
    /// "Units/StatusEffects/4".
    /// </summary>
    public static string PathOf(int id) => $"Units/StatusEffects/{id.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>Registers the views, once, and gives the library over them.</summary>
    public static StatusEffectAssetLibrary Register(Engine engine)
    {
        // The check is made for each id, so a second call registers nothing again, and an id added
        // to the table is picked up without further code here.
        foreach (var (id, _) in Effects)
        {
            if (!engine.Resources.Exists(PathOf(id)))
            {
                // Each factory captures the id of its own turn of the loop, so every path builds
                // its own effect.
                int effect = id;
                engine.Resources.RegisterTemplate(PathOf(id), () => Build(engine, effect));
            }
        }

        // Loading comes after the loop because each descriptor needs its path registered. The
        // entries keep the order of Effects.
        return new StatusEffectAssetLibrary
        {
            entries = [.. Effects.Select(e => new StatusEffectAssetLibrary.StatusEffectDescriptor
            {
                id = e.Id,
                name = e.Name,
                template = engine.Resources.Load<SceneObject>(PathOf(e.Id)),
            })],
        };
    }

    /// <summary>
    /// The gem views have a path of their own because ids 4 and 5 also have a view on units: 4 is
    /// "Battle/Cells/StatusEffects/4" here and "Units/StatusEffects/4" there.
    /// </summary>
    public static string CellPathOf(int id) => $"Battle/Cells/StatusEffects/{id.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>Registers the board's views of the explosives, once, and gives the library over them for the cells.</summary>
    public static StatusEffectAssetLibrary CellLibrary(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The explosion's path stands for the whole group: once it exists, the cell views count as
        // registered too. Anything else that registers this path alone would leave the cell views
        // out.
        if (!engine.Resources.Exists(GemExplosion))
        {
            // Registered ahead of the cell views, whose factory loads this template for their
            // burst.
            engine.Resources.RegisterTemplate(GemExplosion, () => EffectCatalogue.BuildLive(EffectCatalogue.GemExplosion));
            foreach (var (id, art) in CellEffects)
            {
                engine.Resources.RegisterTemplate(CellPathOf(id), () => BuildCell(engine, id, art));
            }
        }

        // The name is looked up in Effects by id. Array.Find gives a default tuple with a null
        // name when nothing matches, so each id in CellEffects must also stand in Effects, as 4
        // and 5 do.
        return new StatusEffectAssetLibrary
        {
            entries = [.. CellEffects.Select(e => new StatusEffectAssetLibrary.StatusEffectDescriptor
            {
                id = e.Id,
                name = Array.Find(Effects, effect => effect.Id == e.Id).Name,
                template = engine.Resources.Load<SceneObject>(CellPathOf(e.Id)),
            })],
        };
    }

    // A keg sits in the gem's corner; an ember burns over its top. Either bursts beside itself when it goes off.
    private static SceneObject BuildCell(Engine engine, int id, string art)
    {
        var root = Vorn.Client.Scenes.Kit.Ui.Element($"CellStatusEffect{id.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        Vorn.Client.Scenes.Kit.UiLayout.Fill(root);
        root.AddComponent<EntityViewRoot>();
        var sign = Vorn.Client.Scenes.Kit.Ui.Element("Sign");
        // Only the keg is told apart by id; every other id takes the ember's place near the top of
        // the gem, so a third explosive would need a branch here to sit elsewhere.
        if (id == 4)
        {
            Vorn.Client.Scenes.Kit.UiLayout.At(sign, new Vector2(0.8f, 0.24f), new Vector2(58, 72));
        }
        else
        {
            Vorn.Client.Scenes.Kit.UiLayout.At(sign, new Vector2(0.5f, 0.78f), new Vector2(70, 88));
        }

        var image = sign.AddComponent<Image>();
        image.Sprite = Vorn.Client.Scenes.Kit.Ui.Sprite(art);
        image.PreserveAspect = true;
        // The sign is only a picture over the gem and must not catch the touches meant for what
        // lies under it.
        image.RaycastTarget = false;
        Vorn.Client.Scenes.Kit.UiLayout.With(root, sign);
        root.AddComponent<ExplodeOnMatchView>().ExplodeTemplate = engine.Resources.Load<SceneObject>(GemExplosion);
        return root;
    }

    /// <summary>
    /// Makes a root named after the id and hangs the effect's parts under it. Heights are in the
    /// unit's model units, so signs at 10.2 or 10.5 float above a head near 9, while those at 0 to
    /// 6 surround the body.
    /// </summary>
    private static SceneObject Build(Engine engine, int id)
    {
        var root = new SceneObject($"StatusEffect{id.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        root.AddComponent<EntityViewRoot>();
        var lit = ArtMaterials.Figure(engine);
        var glow = ArtMaterials.Glow(engine);
        switch (id)
        {
            case 1:
                root.AddComponent<SetAnimatorBool>();
                Orbit(root, lit, 10.2f, 1.6f, 5, 200, b => b.Crystal(Matrix4x4.Identity, 0.45f, 0.45f, 5, Color.FromRgb(0xffe27a) * 1.2f));
                break;
            case 2:
                Decoration(root, "Ice", glow, Vector3.Zero, 0, 0, b =>
                {
                    // Seven crystals stand in a ring of radius 2.6. The size 4.0 - (i % 3) runs 4,
                    // 3, 2, 4, 3, 2, 4, and the lean stays within 0.25 radians, about 14 degrees,
                    // which keeps the ice uneven yet the same on each build.
                    for (int i = 0; i < 7; i++)
                    {
                        float a = MathF.Tau * i / 7;
                        b.Crystal(Matrix4x4.CreateRotationZ(0.25f * MathF.Sin(a * 3)) * Matrix4x4.CreateTranslation(MathF.Cos(a) * 2.6f, 1.5f, MathF.Sin(a) * 2.6f), 0.8f, 4.0f - (i % 3), 5, Color.FromRgb(0x7fc8ff) * 0.8f);
                    }
                });
                break;
            case 3:
                Decoration(root, "Roots", lit, Vector3.Zero, 0, 0, b =>
                {
                    for (int i = 0; i < 8; i++)
                    {
                        float a = MathF.Tau * i / 8;
                        // The matrices apply from left to right: tilt, turn, then move. Turning by
                        // -a points the prism's own X axis outwards, so the one tilt of 0.5
                        // radians leans every root inwards over the feet. Moving first would swing
                        // the roots about the centre instead.
                        b.Prism(Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(MathF.Cos(a) * 2.4f, 0, MathF.Sin(a) * 2.4f), 0.35f, 0, 2.6f, 5, Color.FromRgb(0x3f8f3a));
                    }
                });
                break;
            case 4:
                // The bands are 0.95 wide against the body's 0.9 so that they show around it. The
                // fuse starts on the lid at 1.4 and ends at 2.1, just under the spark at 2.2.
                var keg = Decoration(root, "Keg", lit, new Vector3(0, 10.5f, 0), 0, 0.25f, b =>
                {
                    b.Prism(Matrix4x4.Identity, 0.9f, 0.9f, 1.4f, 8, Color.FromRgb(0x8a5a32));
                    b.Prism(Matrix4x4.CreateTranslation(0, 0.25f, 0), 0.95f, 0.95f, 0.15f, 8, Color.FromRgb(0x3a2a2a));
                    b.Prism(Matrix4x4.CreateTranslation(0, 1.0f, 0), 0.95f, 0.95f, 0.15f, 8, Color.FromRgb(0x3a2a2a));
                    b.Prism(Matrix4x4.CreateTranslation(0, 1.4f, 0), 0.08f, 0.08f, 0.7f, 4, Color.FromRgb(0x2a1f4a));
                });
                // The spark is a child of the keg and so bobs with it, but is its own object
                // because it takes the glow material. Its zero spin and bob make Decoration add no
                // motion, which leaves this throb as its only one.
                Decoration(keg, "Spark", glow, new Vector3(0, 2.2f, 0), 0, 0, b => b.Crystal(Matrix4x4.Identity, 0.3f, 0.5f, 4, Color.FromRgb(0xffb347))).AddComponent<EffectMotion>(m => { m.throb = 0.5f; m.throbSpeed = 18; });
                break;
            case 5:
                Orbit(root, glow, 2.0f, 2.2f, 6, 90, b => b.Crystal(Matrix4x4.Identity, 0.45f, 1.6f, 5, Color.FromRgb(0xff6a2a)), throb: 0.3f);
                break;
            case 6:
                // The shaft ends at 1.3, where the head begins at width 0.9 and narrows to a point
                // at 2.4, so the arrow points up.
                Decoration(root, "Arrow", lit, new Vector3(0, 10.5f, 0), 60, 0.5f, b =>
                {
                    b.Prism(Matrix4x4.Identity, 0.3f, 0.3f, 1.3f, 6, Color.FromRgb(0x7fd36b));
                    b.Prism(Matrix4x4.CreateTranslation(0, 1.3f, 0), 0.9f, 0, 1.1f, 6, Color.FromRgb(0x9be36b));
                });
                break;
            case 7:
                Orbit(root, glow, 6.0f, 2.6f, 3, -120, b =>
                {
                    // The small dark ball sits 0.5 forward in a ball of radius 0.55 and reaches
                    // 0.65, so it stands out as a pupil.
                    b.Ball(Matrix4x4.Identity, 0.55f, 6, 3, Color.FromRgb(0xb86aff));
                    b.Ball(Matrix4x4.CreateTranslation(0, 0, 0.5f), 0.15f, 4, 2, Color.FromRgb(0x120c26));
                });
                break;
            case 8:
                Orbit(root, lit, 4.5f, 2.8f, 6, 160, b => b.Blade(Matrix4x4.CreateRotationZ(0.8f), 0.6f, 1.1f, 0.1f, Color.FromRgb(0x5fa84a), 0));
                break;
            // Id 9 arrives here, and so would any id without a case of its own: a new entry in
            // Effects shows the swap sign until it gets one.
            default:
                // The swap reads the same either way up, so it faces the camera rather than spinning edge-on.
                var swap = Decoration(root, "Swap", glow, new Vector3(0, 10.5f, 0), 0, 0.2f, b =>
                {
                    b.Prism(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.9f, 0.5f, 0), 0.35f, 0, 0.8f, 4, Color.FromRgb(0xffe27a));
                    b.Box(Matrix4x4.CreateTranslation(0, 0.5f, 0), new Vector3(1.2f, 0.3f, 0.3f), Color.FromRgb(0xffe27a));
                    b.Prism(Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.9f, -0.5f, 0), 0.35f, 0, 0.8f, 4, Color.FromRgb(0xff9a5a));
                    b.Box(Matrix4x4.CreateTranslation(0, -0.5f, 0), new Vector3(1.2f, 0.3f, 0.3f), Color.FromRgb(0xff9a5a));
                });
                swap.AddComponent<Vorn.Client.BattleView.SceneParts.Billboard>();
                break;
        }

        return root;
    }

    /// <summary>
    /// Spreads copies of one piece evenly round a ring. The spin and bob sit on the ring, so one
    /// motion carries all the pieces; a throb, if asked for, sits on each piece.
    /// </summary>
    private static void Orbit(SceneObject root, Material material, float height, float radius, int count, float spin, Action<LowPolyBuilder> piece, float throb = 0)
    {
        var ring = new SceneObject("Orbit");
        ring.Transform.SetParent(root.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0, height, 0);
        ring.AddComponent<EffectMotion>(m =>
        {
            m.spin = spin;
            m.bobHeight = 0.2f;
        });
        var builder = new LowPolyBuilder();
        piece(builder);
        // Built once, before the loop, and shared by all the pieces of the ring.
        var mesh = builder.Build(root.Name + "Piece");
        for (int i = 0; i < count; i++)
        {
            // The product with Tau is already a float when it is divided, so no step is lost to
            // whole numbers: five pieces stand 72 degrees apart.
            float a = MathF.Tau * i / count;
            var part = new SceneObject($"Piece{i.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            part.Transform.SetParent(ring.Transform, false);
            part.Transform.LocalPosition = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            part.AddComponent<MeshFilter>().Mesh = mesh;
            part.AddComponent<MeshRenderer>().SharedMaterial = material;
            if (throb != 0)
            {
                part.AddComponent<EffectMotion>(m =>
                {
                    m.throb = throb;
                    // The speed grows with the index, so six flames throb at 9 to 14 and do not
                    // pulse in step.
                    m.throbSpeed = 9 + i;
                });
            }
        }
    }

    /// <summary>
    /// Builds one mesh part under the parent and returns it, so that a caller can hang more on it,
    /// as the keg does with its spark and the swap with its billboard.
    /// </summary>
    private static SceneObject Decoration(SceneObject parent, string name, Material material, Vector3 at, float spin, float bob, Action<LowPolyBuilder> shape)
    {
        var builder = new LowPolyBuilder();
        shape(builder);
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().Mesh = builder.Build(parent.Name + name);
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        // A part with neither spin nor bob gets no motion component and stays still.
        if (spin != 0 || bob != 0)
        {
            part.AddComponent<EffectMotion>(m =>
            {
                m.spin = spin;
                m.bobHeight = bob;
            });
        }

        return part;
    }
}
