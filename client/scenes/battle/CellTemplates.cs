namespace Vorn.Client.Scenes.Battle;

using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Views;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// The view templates of the board's cells by graphic id: a gem on its tile that trembles and flares while matched,
/// shrinks into charge and sends motes of it to its units, and sparkles when it drops in.
/// </summary>
public static class CellTemplates
{
    public const string Folder = "Battle/Cells/";
    public const string ChargeMote = "Battle/ChargeMote";

    /// <summary>Graphic ids of the gems: 1 to 6 normal, 11 to 16 power, in the order Earth, Water, Fire, Light, Dark, Heart.</summary>
    public static readonly (int Id, string Art, Color Glow)[] Gems =
    [
        (1, "art/ui/gem_earth.svg", Theme.Earth), (2, "art/ui/gem_water.svg", Theme.Water),
        (3, "art/ui/gem_fire.svg", Theme.Fire), (4, "art/ui/gem_light.svg", Theme.Light),
        (5, "art/ui/gem_dark.svg", Theme.Dark), (6, "art/ui/gem_heart.svg", Theme.Heart),
        (11, "art/ui/gem_earth_power.svg", Theme.Earth), (12, "art/ui/gem_water_power.svg", Theme.Water),
        (13, "art/ui/gem_fire_power.svg", Theme.Fire), (14, "art/ui/gem_light_power.svg", Theme.Light),
        (15, "art/ui/gem_dark_power.svg", Theme.Dark), (16, "art/ui/gem_heart_power.svg", Theme.Heart),
    ];

    /// <summary>Every picture the cells use, for loading ahead.</summary>
    public static IEnumerable<string> Art =>
        Gems.Select(g => g.Art).Concat(["art/battle/glow.svg", "art/battle/spark.svg"]);

    /// <summary>Registers the templates with the engine's resources, once per engine, and returns the library of them.</summary>
    public static GraphicsAssetLibrary Library(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Resources.Exists(ChargeMote))
        {
            engine.Resources.RegisterTemplate(ChargeMote, BuildMote);
            foreach (var gem in Gems)
            {
                engine.Resources.RegisterTemplate(Folder + gem.Id, () => BuildCell(gem.Id, gem.Art, gem.Glow, engine));
            }
        }

        return new GraphicsAssetLibrary
        {
            entries = [.. Gems.Select(g => new GraphicsAssetLibrary.GraphicsData
            {
                graphicID = g.Id,
                template = engine.Resources.Load<SceneObject>(Folder + g.Id),
            })],
        };
    }

    /// <summary>The colours of the affinities, for motes and glows.</summary>
    public static AffinityAssetLibrary Affinities() => new()
    {
        entries =
        [
            Affinity(AffinityType.Earth, Theme.Earth),
            Affinity(AffinityType.Water, Theme.Water),
            Affinity(AffinityType.Fire, Theme.Fire),
            Affinity(AffinityType.Light, Theme.Light),
            Affinity(AffinityType.Dark, Theme.Dark),
            Affinity(AffinityType.Heart, Theme.Heart),
            Affinity(AffinityType.Undefined, Color.White),
        ],
    };

    private static AffinityAssetLibrary.AffinityData Affinity(AffinityType affinity, Color color) =>
        new() { affinity = affinity, color = color * 1.4f };

    private static SceneObject BuildCell(int id, string art, Color glowColor, Engine engine)
    {
        SceneObject root = Ui.Element("Cell" + id);
        // Gems come and go all match long: their views are kept and handed to the next gem of the same graphic.
        root.AddComponent<EntityViewRoot>().Reusable = true;
        root.AddComponent<CellPositionView>();
        root.AddComponent<ScaleCellChargeView>().Curve = new AnimationCurve(
            new Keyframe(0, 1), new Keyframe(0.15f, 1.18f), new Keyframe(1, 0.2f));

        SceneObject shake = Ui.Element("Graphics").Fill();
        SceneObject glow = Ui.Element("Glow").Fill(new Padding(-22, -22, -22, -22));
        Image glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = Ui.Sprite("art/battle/glow.svg");
        glowImage.Color = glowColor.WithAlpha(0);
        glowImage.RaycastTarget = false;
        SceneObject gem = Ui.Element("Gem").Fill(Padding.All(9));
        Image gemImage = gem.AddComponent<Image>();
        gemImage.Sprite = Ui.Sprite(art);
        gemImage.PreserveAspect = true;
        gemImage.RaycastTarget = false;
        SceneObject spark = Ui.Element("Spark").Fill(Padding.All(-10));
        Image sparkImage = spark.AddComponent<Image>();
        sparkImage.Sprite = Ui.Sprite("art/battle/spark.svg");
        sparkImage.Color = Color.White.WithAlpha(0);
        sparkImage.RaycastTarget = false;
        shake.With(glow, gem, spark);
        root.With(shake);

        // The charge shrinks the root to a mote; when the board resolves, the lifetime shrinks the mote away while
        // its glow swells around it.
        shake.AddComponent<CellLifetimeView>().Curve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 0));
        glow.AddComponent<ScaleOverLifetimeView>().Curve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 1.6f));

        Flare matchedGlow = glow.AddComponent<Flare>();
        matchedGlow.Graphic = glowImage;
        matchedGlow.Growth = 0.35f;
        Flare dropSpark = spark.AddComponent<Flare>();
        dropSpark.Graphic = sparkImage;
        root.AddComponent<NewCellView>().NewCellParticles = dropSpark;

        MatchedView matched = root.AddComponent<MatchedView>();
        matched.Graphics = gemImage;
        matched.GraphicsContainer = shake.Transform;
        matched.MatchedParticles = matchedGlow;
        matched.NormalCellSprite = gemImage.Sprite;
        matched.ColorEaseSpeed = 6;
        matched.RandomOffsetDistance = 7;
        matched.RandomFrequency = 6;
        matched.MatchedAudio = Vorn.Client.Services.Audio.SoundLibrary.TryGet(Vorn.Client.Services.Audio.Sounds.Match);

        root.AddComponent<Vorn.Client.BattleView.Audio.GemDropAudio>().DropSound =
            Vorn.Client.Services.Audio.SoundLibrary.TryGet(Vorn.Client.Services.Audio.Sounds.Drop);

        // The explosives that lie on a gem show on it, and burst over it when a match sets them off.
        root.AddComponent<Vorn.Client.BattleView.Units.StatusEffectView>().assetLibrary = Units.StatusEffectTemplates.CellLibrary(engine);

        CellChargeEffectView charge = root.AddComponent<CellChargeEffectView>();
        charge.EffectTemplate = engine.Resources.Load<SceneObject>(ChargeMote);
        return root;
    }

    private static SceneObject BuildMote()
    {
        SceneObject mote = Ui.Element("ChargeMote").Size(64, 64);
        Image image = mote.AddComponent<Image>();
        image.Sprite = Ui.Sprite("art/battle/spark.svg");
        image.RaycastTarget = false;
        ChargeProjectileEffect effect = mote.AddComponent<ChargeProjectileEffect>();
        effect.Graphics = image;
        effect.AffinityLibrary = Affinities();
        effect.ScaleOverTimeCurve = new AnimationCurve(new Keyframe(0, 0.6f), new Keyframe(0.5f, 1.3f), new Keyframe(1, 0.7f));
        effect.MovementOverTimeCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        return mote;
    }
}
