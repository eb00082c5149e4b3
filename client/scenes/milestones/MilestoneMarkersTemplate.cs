namespace Vorn.Client.Scenes.Milestones;

using System.Numerics;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Map;
using Vorn.Client.Screens.Milestones;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// The rating milestones on the map: a marker on the path for each milestone not yet claimed, a crystal in the colour
/// of its chest's class, a coin or a gem on a small plinth, with its rating on a pill pinned above
/// it. A marker passed by the rating claim jumps, pays and sinks away.
/// </summary>
public static class MilestoneMarkersTemplate
{
    /// <summary>How far, in degrees, a waiting marker's figure is turned, so that a crystal shows two of its faces.</summary>
    private const float IdleTurn = 30;

    /// <summary>The crystal colour of each chest class.</summary>
    private static readonly (string ChestClass, Color Color)[] CrystalColors =
    [
        ("Wooden", Color.FromRgb(0xc98a4b)),
        ("Silver", Color.FromRgb(0xd7e3f0)),
        ("Gold", Color.FromRgb(0xffcf33)),
        ("Magic", Color.FromRgb(0xb06cff)),
        ("Legendary", Color.FromRgb(0xff7a3d)),
    ];

    /// <summary>The markers under <paramref name="world"/>, their tooltips under <paramref name="tooltips"/>.</summary>
    public static MilestoneRewards Build(SceneObject host, WorldMap map, Transform world, Transform tooltips, PlayerRatingClaimer claimer,
        CurrencyRewardAnimator soft, CurrencyRewardAnimator hard, GachaRewardPopup reveal)
    {
        var engine = Engine.Current!;
        var lit = engine.Rendering.FindShader("Lit", new RenderState(Cull: CullMode.Off));
        var material = new Material(lit, "MilestoneMarker");

        SceneObject templates = new("MilestoneTemplates");
        templates.Transform.SetParent(world, false);
        SceneObject markers = new("MilestoneMarkers");
        markers.Transform.SetParent(world, false);

        var chests = new ChestAssetLibrary
        {
            entries = [.. CrystalColors.Select(entry => new ChestAssetLibrary.ChestData
            {
                chestClass = entry.ChestClass,
                graphic = Figure(templates, "Crystal" + entry.ChestClass, new MapMeshes().Crystal(new Vector3(0, 0.35f, 0), 0.7f, entry.Color), material),
            })],
        };

        SceneObject crystal = Marker(templates, "ChestMarker", Tooltip(), material, out Animator crystalAnimator, out Transform crystalStand);
        crystal.AddComponent<ChestMilestoneRewardDisplay>(d =>
        {
            d.tooltipTemplate = crystal.Transform.Find("Tooltip")!.SceneObject;
            d.chestAssetLibrary = chests;
            d.crystalContainer = crystalStand;
            d.animator = crystalAnimator;
        });

        SceneObject coins = Marker(templates, "CoinMarker", Tooltip(), material, out Animator coinAnimator, out Transform coinStand);
        Figure(coinStand.SceneObject, "Coin", new MapMeshes()
            .Prism(new Vector3(0, -0.08f, 0), 0.62f, 0.16f, Color.FromRgb(0xf5a31a), 14)
            .Prism(new Vector3(0, -0.11f, 0), 0.46f, 0.22f, Color.FromRgb(0xffe27a), 14), material, tilt: true).SetActive(true);
        Currency(coins, coinAnimator);

        SceneObject gems = Marker(templates, "GemMarker", Tooltip(), material, out Animator gemAnimator, out Transform gemStand);
        Figure(gemStand.SceneObject, "Gem", new MapMeshes().Crystal(new Vector3(0, 0.35f, 0), 0.55f, Color.FromRgb(0x7fc8ff)), material).SetActive(true);
        Currency(gems, gemAnimator);
        templates.SetActive(false);

        var rewards = host.AddComponent<MilestoneRewards>();
        rewards.playerRatingClaimer = claimer;
        rewards.worldMap = map;
        rewards.crystalRewardTemplate = crystal;
        rewards.softCurrencyRewardTemplate = coins;
        rewards.hardCurrecyRewardTemplate = gems;
        rewards.rewardsTransform = markers.Transform;
        rewards.tooltipContainer = tooltips;
        rewards.softCurrencyAnimator = soft;
        rewards.hardCurrencyAnimator = hard;
        rewards.gachaRewardPopup = reveal;
        rewards.markerDistance = 1.6f;
        return rewards;
    }

    private static void Currency(SceneObject marker, Animator animator) =>
        marker.AddComponent<CurrencyMilestoneRewardDisplay>(d =>
        {
            d.tooltipTemplate = marker.Transform.Find("Tooltip")!.SceneObject;
            d.animator = animator;
        });

    /// <summary>A marker: a plinth with a turning stand for its figure, an animator for its claim and close, and its tooltip template.</summary>
    private static SceneObject Marker(SceneObject parent, string name, SceneObject tooltip, Material material, out Animator animator, out Transform stand)
    {
        SceneObject marker = new(name);
        marker.Transform.SetParent(parent.Transform, false);

        // Large enough to read beside the player's banner, which is about twice its height.
        SceneObject scaled = new("Scaled");
        scaled.Transform.SetParent(marker.Transform, false);
        scaled.Transform.LocalScale = new Vector3(1.7f);
        SceneObject body = new("Body");
        body.Transform.SetParent(scaled.Transform, false);
        Figure(body, "Plinth", new MapMeshes()
            .Prism(Vector3.Zero, 0.7f, 0.18f, Color.FromRgb(0x3a2f6b), 8)
            .Prism(new Vector3(0, 0.18f, 0), 0.55f, 0.08f, Color.FromRgb(0xffe27a), 8), material).SetActive(true);
        SceneObject turning = new("Stand");
        turning.Transform.SetParent(body.Transform, false);
        stand = turning.Transform;

        // The tooltip's template is kept on the marker, switched off, so that each copy of the marker has its own.
        tooltip.Transform.SetParent(marker.Transform, false);
        tooltip.SetActive(false);

        // A marker waiting on the path stands still, turned a little towards the camera, so that a map at rest is
        // not redrawn for it; it moves when its claim comes.
        var idle = new AnimationClip("Idle") { Length = 1, Wrap = ClipWrap.Loop };
        idle.SetCurve("Scaled/Body/Stand", typeof(Transform), "LocalEulerAngles.y", AnimationCurve.Constant(0, 1, IdleTurn));
        idle.SetCurve("Scaled/Body/Stand", typeof(Transform), "LocalPosition.y", AnimationCurve.Constant(0, 1, 0.09f));
        var claim = new AnimationClip("Claim") { Length = 0.9f };
        claim.SetCurve("Scaled/Body", typeof(Transform), "LocalPosition.y", new AnimationCurve(
            new Keyframe(0, 0), new Keyframe(0.3f, 1.4f), new Keyframe(0.6f, 0.9f), new Keyframe(0.9f, 1.1f)));
        Scale(claim, "Scaled/Body", new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.3f, 1.5f), new Keyframe(0.9f, 1.35f)));
        claim.SetCurve("Scaled/Body/Stand", typeof(Transform), "LocalEulerAngles.y", AnimationCurve.Linear(0, IdleTurn, 0.9f, IdleTurn + 720));
        var held = new AnimationClip("Held") { Length = 1, Wrap = ClipWrap.Loop };
        held.SetCurve("Scaled/Body", typeof(Transform), "LocalPosition.y", AnimationCurve.Constant(0, 1, 1.1f));
        Scale(held, "Scaled/Body", AnimationCurve.Constant(0, 1, 1.35f));
        held.SetCurve("Scaled/Body/Stand", typeof(Transform), "LocalEulerAngles.y", AnimationCurve.Linear(0, IdleTurn, 1, IdleTurn + 180));
        var close = new AnimationClip("Close") { Length = 0.6f };
        close.SetCurve("Scaled/Body", typeof(Transform), "LocalPosition.y", new AnimationCurve(new Keyframe(0, 1.1f), new Keyframe(0.6f, -0.6f)));
        Scale(close, "Scaled/Body", new AnimationCurve(new Keyframe(0, 1.35f), new Keyframe(0.15f, 1.6f), new Keyframe(0.6f, 0)));
        var gone = new AnimationClip("Gone") { Length = 0.1f, Wrap = ClipWrap.Loop };
        Scale(gone, "Scaled/Body", AnimationCurve.Constant(0, 0.1f, 0));

        var controller = new AnimatorController(name)
            .AddParameter("Claim", AnimatorParameterType.Trigger)
            .AddParameter("Close", AnimatorParameterType.Trigger);
        controller.AddState("Idle", idle);
        var claiming = controller.AddState("Claim", claim);
        controller.AddState("Held", held);
        var closing = controller.AddState("Close", close);
        controller.AddState("Gone", gone);
        controller.DefaultState = "Idle";
        controller.AddAnyStateTransition("Claim", 0.05f).When("Claim", ConditionMode.If);
        controller.AddAnyStateTransition("Close", 0.05f).When("Close", ConditionMode.If);
        claiming.AddTransition("Held", 0, exitTime: 1);
        closing.AddTransition("Gone", 0, exitTime: 1);
        animator = marker.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Clock = AnimationClock.Unscaled;
        return marker;
    }

    private static void Scale(AnimationClip clip, string path, AnimationCurve curve)
    {
        foreach (string axis in new[] { "x", "y", "z" })
        {
            clip.SetCurve(path, typeof(Transform), "LocalScale." + axis, curve);
        }
    }

    /// <summary>The pill over a marker: the milestone's rating beside a trophy, standing clear above the marker's figure.</summary>
    private static SceneObject Tooltip()
    {
        // Wide enough for a rating of four digits and its separator; a longer one shrinks on its one line.
        SceneObject tooltip = Ui.Pill(MenuFrameTemplate.Trophy, out Label rating).Size(220, 64);
        tooltip.Name = "Tooltip";
        tooltip.AddComponent<OpacityGroup>();
        ((RectTransform)tooltip.Transform).Pivot = new Vector2(0.5f, -2.6f);
        rating.FontSize = 34;
        rating.Wrap = false;
        rating.BestFit = true;
        rating.Horizontal = HorizontalAlignment.Center;
        rating.SceneObject.AddComponent<TextDisplay>().forceUnlocalized = true;
        foreach (var graphic in tooltip.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        return tooltip;
    }

    /// <summary>A figure of the map's flat-shaded meshes, standing (or a coin, on its rim) at the origin; it starts hidden.</summary>
    private static SceneObject Figure(SceneObject parent, string name, MapMeshes mesh, Material material, bool tilt = false)
    {
        SceneObject figure = new(name);
        figure.Transform.SetParent(parent.Transform, false);
        SceneObject part = new("Mesh");
        part.Transform.SetParent(figure.Transform, false);
        if (tilt)
        {
            part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            part.Transform.LocalPosition = new Vector3(0, 1f, 0);
        }

        part.AddComponent<MeshFilter>().Mesh = mesh.ToMesh(name);
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        figure.SetActive(false);
        return figure;
    }
}
