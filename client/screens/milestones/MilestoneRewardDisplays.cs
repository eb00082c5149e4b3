namespace Vorn.Client.Screens.Milestones;

using System.Globalization;
using System.Numerics;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Rewards;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// A rating milestone's marker on the map. The marker stands in the 3-D world; its tooltip, with the milestone's
/// rating, lives on an overlay canvas and is pinned over the marker every frame. Opening and closing do nothing here:
/// the kinds of marker animate them.
/// </summary>
public class BaseMilestoneRewardDisplay : BaseObjectDisplay<MilestoneReward?>
{
    private const string TAG = nameof(BaseMilestoneRewardDisplay);

    public SceneObject? tooltipTemplate;
    public Transform? currencyOriginTransform;

    private Transform? tooltipContainer;
    private Transform? tooltipTransform;
    private Canvas? canvas;
    private Camera? mainCamera;
    private OpacityGroup? tooltipGroup;
    private LabelClearance? clearance;

    // Whether the tooltip stood in view when it was last placed; one coming into view takes its clearance at once.
    private bool tooltipInView;

    public MilestoneReward? Milestone => Data;

    /// <summary>Where the milestone's currency flies from: the set origin, else the marker itself.</summary>
    public Transform CurrencyOriginTransform => currencyOriginTransform ?? Transform;

    /// <summary>The tooltip's instance; none without a milestone.</summary>
    public Transform? Tooltip => tooltipTransform;

    /// <summary>The transform the tooltip lives under; a new one takes the tooltip along, keeping its place.</summary>
    public Transform? TooltipContainer
    {
        get => tooltipContainer;
        set
        {
            if (ReferenceEquals(value, tooltipContainer))
            {
                return;
            }

            tooltipContainer = value;
            clearance = null;
            if (tooltipTransform is not null)
            {
                tooltipTransform.SetParent(value, true);
                canvas = null;
                PlaceTooltip();
            }
        }
    }

    public virtual Task Open() => Task.CompletedTask;

    public virtual Task Close() => Task.CompletedTask;

    protected override void OnDataChanged()
    {
        if (tooltipTransform is not null && EngineObject.Exists(tooltipTransform))
        {
            EngineObject.Destroy(tooltipTransform.SceneObject);
        }

        tooltipTransform = null;
        canvas = null;
        tooltipInView = false;
        if (Data is not { } milestone || tooltipTemplate is null)
        {
            return;
        }

        var tooltip = EngineObject.Instantiate(tooltipTemplate, tooltipContainer);
        tooltip.Name = string.Format(CultureInfo.InvariantCulture, "{0} tooltip", milestone.Rating);
        tooltip.SetActive(true);
        tooltipTransform = tooltip.Transform;
        tooltipTransform.Reset();
        tooltipGroup = tooltip.GetComponent<OpacityGroup>() ?? tooltip.AddComponent<OpacityGroup>();
        if (tooltip.GetComponentInChildren<TextDisplay>(includeInactive: true) is { } label)
        {
            label.Data = milestone.Rating.ToString("N0", CultureInfo.CurrentCulture);
        }

        PlaceTooltip();
    }

    // After every update, so that the tooltip follows the camera of this very frame.
    protected override void OnLateFrame() => PlaceTooltip();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (tooltipTransform is not null && EngineObject.Exists(tooltipTransform))
        {
            EngineObject.Destroy(tooltipTransform.SceneObject);
        }

        tooltipTransform = null;
    }

    /// <summary>Projects the marker's world position onto the tooltip's canvas.</summary>
    protected void PlaceTooltip()
    {
        if (tooltipTransform is null || !EngineObject.Exists(tooltipTransform))
        {
            return;
        }

        mainCamera ??= SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (mainCamera is null)
        {
            Log.Error($"[{TAG}] No camera found");
            return;
        }

        canvas ??= tooltipTransform.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null)
        {
            Log.Error($"[{TAG}] No canvas found");
            return;
        }

        Vector3 screen = mainCamera.WorldToScreenPoint(Transform.Position);
        Vector3 point = new(screen.X, screen.Y, 0);
        if (canvas is { Mode: not CanvasMode.Overlay, Camera: { } worldCamera })
        {
            point = worldCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, canvas.PlaneDistance));
        }

        tooltipTransform.Position = point;

        // Where the container keeps its labels clear of the page's panels, the rating fades while it would stand
        // under one of them.
        clearance ??= tooltipContainer?.GetComponent<LabelClearance>();
        if (clearance is not null && tooltipGroup is not null && tooltipTransform is RectTransform rect)
        {
            bool inView = rect.SceneObject.ActiveInHierarchy;
            clearance.Fade(rect, tooltipGroup, appearing: !tooltipInView);
            tooltipInView = inView;
        }
    }
}

/// <summary>The marker of a milestone that pays coins or gems: it plays its claim, then its close, once each.</summary>
public sealed class CurrencyMilestoneRewardDisplay : BaseMilestoneRewardDisplay
{
    public Animator? animator;

    private bool claimed;
    private bool closed;

    public override async Task Open()
    {
        if (claimed)
        {
            return;
        }

        claimed = true;
        animator?.SetTrigger("Claim");
        await Engine.Delay(2f, realTime: true);
    }

    public override async Task Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        animator?.SetTrigger("Close");
        await Engine.Delay(0.66f, realTime: true);
    }
}

/// <summary>
/// The marker of a milestone that pays a chest: the graphic of the chest's class stands in its container, and the
/// crystal inside the graphic, when the graphic has one, is tapped on opening and broken on closing.
/// </summary>
public sealed class ChestMilestoneRewardDisplay : BaseMilestoneRewardDisplay
{
    public ChestAssetLibrary? chestAssetLibrary;
    public Transform? crystalContainer;
    public Animator? animator;

    private IGachaRewardListener? crystalParticles;
    private SceneObject? crystal;
    private bool claimed;
    private bool closed;

    /// <summary>The chest graphic standing in the marker; none without a milestone or a graphic of its class.</summary>
    public SceneObject? Crystal => crystal;

    public override async Task Open()
    {
        if (claimed)
        {
            return;
        }

        claimed = true;

        // The crystal's reactions take a count of the rewards still to come: one or more taps it, none breaks it.
        crystalParticles?.OnNextReward(1);
        animator?.SetTrigger("Claim");
        await Engine.Delay(1f, realTime: true);
    }

    public override async Task Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        crystalParticles?.OnNextReward(0);
        animator?.SetTrigger("Close");
        await Engine.Delay(1f, realTime: true);
    }

    protected override void OnDataChanged()
    {
        base.OnDataChanged();
        if (crystal is not null && EngineObject.Exists(crystal))
        {
            EngineObject.Destroy(crystal);
        }

        crystal = null;
        crystalParticles = null;
        if (Data is not { } milestone)
        {
            return;
        }

        var chest = Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(milestone.ChestID);
        if (chest is null || chestAssetLibrary?.GetData(chest.ChestClass)?.graphic is not { } graphic)
        {
            return;
        }

        crystal = EngineObject.Instantiate(graphic, crystalContainer ?? Transform);
        crystal.SetActive(true);
        crystal.Transform.Reset();

        // A chest graphic may hold a crystal model that follows the forge's state; a marker's chest stands idle.
        foreach (var display in crystal.GetComponentsInChildren<BaseObjectDisplay<Dtos.Inventory.Forge.State>>(includeInactive: true))
        {
            if (display is IGachaRewardListener particles)
            {
                display.Data = Dtos.Inventory.Forge.State.Idle;
                crystalParticles = particles;
                break;
            }
        }
    }
}
