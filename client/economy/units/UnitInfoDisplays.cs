namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Catalog.Progress;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Mathematics;
using Vorn.Engine.Routines;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Libraries;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using Vorn.GameModel.Schema.Ids;

/// <summary>The active ability's charge as a plain number.</summary>
public sealed class UnitAbilityCostDisplay : BaseUnitComponentDisplay<ActiveAbilityWielderComp>
{
    public TextDisplay? targetDisplay;

    protected override void DisplayData(ActiveAbilityWielderComp component) =>
        targetDisplay?.Data = component.RequiredCharge.Val.ToString("N0", CultureInfo.CurrentCulture);
}

/// <summary>The active ability's name.</summary>
public sealed class UnitAbilityNameDisplay : BaseUnitComponentDisplay<ActiveAbilityWielderComp>
{
    public TextDisplay? targetDisplay;

    protected override void DisplayData(ActiveAbilityWielderComp component) =>
        targetDisplay?.Data = AbilityTexts.Name(component.Ability.Val);
}

/// <summary>The active ability's description, with the values of its behaviour filled in.</summary>
public sealed class UnitAbilityDescriptionDisplay : BaseUnitComponentDisplay<ActiveAbilityWielderComp>
{
    public TextDisplay? targetDisplay;

    [NonSerialized]
    private readonly List<LocalizedString.Variable> abilityValues = [];

    [NonSerialized]
    private AssetService? assets;

    protected override void DisplayData(ActiveAbilityWielderComp component) =>
        AbilityTexts.Describe(targetDisplay, component.Ability.Val, abilityValues, assets ??= Services.Get<AssetService>());
}

/// <summary>The passive ability's name.</summary>
public sealed class UnitPassiveAbilityNameDisplay : BaseUnitComponentDisplay<PassiveAbilityWielderComp>
{
    public TextDisplay? targetDisplay;

    protected override void DisplayData(PassiveAbilityWielderComp component) =>
        targetDisplay?.Data = AbilityTexts.Name(component.Ability.Val);
}

/// <summary>The passive ability's description, with the values of its behaviour filled in.</summary>
public sealed class UnitPassiveAbilityDescriptionDisplay : BaseUnitComponentDisplay<PassiveAbilityWielderComp>
{
    public TextDisplay? targetDisplay;

    [NonSerialized]
    private readonly List<LocalizedString.Variable> abilityValues = [];

    [NonSerialized]
    private AssetService? assets;

    protected override void DisplayData(PassiveAbilityWielderComp component) =>
        AbilityTexts.Describe(targetDisplay, component.Ability.Val, abilityValues, assets ??= Services.Get<AssetService>());
}

/// <summary>The terms of an ability's texts.</summary>
internal static class AbilityTexts
{
    public static LocalizedString Name(AbilityBehaviourID ability) =>
        "abilities/ability_" + ability.ID.ToString(CultureInfo.InvariantCulture) + "_name";

    /// <remarks>An id without a behaviour fails in the behaviour library.</remarks>
    public static void Describe(TextDisplay? target, AbilityBehaviourID ability, List<LocalizedString.Variable> values, AssetService? assets)
    {
        if (target is null || assets?.GetAsset<AbilityBehaviourLibrary>() is not { } library)
        {
            return;
        }

        var behaviour = library.GetBehaviour(ability);
        values.Clear();
        target.EqualityComparer = null;
        string id = behaviour.ID.ID.ToString(CultureInfo.InvariantCulture);
        target.Data = new LocalizedString("abilities/ability_" + id + "_description", values).InsertObjectVariables(behaviour, parseTextFormatting: true);
    }
}

/// <summary>The name of the unit's affinity.</summary>
public sealed class UnitAffinityNameDisplay : BaseUnitComponentDisplay<AffinityComp>
{
    public TextDisplay? targetLabel;

    protected override void DisplayData(AffinityComp component) =>
        targetLabel?.Data = AffinityTerms.Name(component.Affinity);
}

/// <summary>The icon of the unit's affinity; the image shows only while it has one.</summary>
public sealed class UnitAffinityIconDisplay : BaseUnitComponentDisplay<AffinityComp>
{
    public AffinityAssetLibrary? affinityLibrary;
    public Image? targetDisplay;

    protected override void DisplayData(AffinityComp component)
    {
        if (targetDisplay is null || affinityLibrary is null)
        {
            return;
        }

        targetDisplay.Sprite = affinityLibrary.GetIcon(component.Affinity);
        targetDisplay.Enabled = targetDisplay.Sprite is not null;
    }
}

/// <summary>
/// Blends a graphic towards the unit's affinity colour, always from the graphic's own colour as it was first seen.
/// </summary>
public sealed class UnitAffinityColorDisplay : BaseUnitComponentDisplay<AffinityComp>
{
    public AffinityAssetLibrary? affinityLibrary;
    public Graphic? targetDisplay;
    public float blendAmount = 1.0f;

    [NonSerialized]
    private Color? originalColor;

    protected override void DisplayData(AffinityComp component)
    {
        if (targetDisplay is null || affinityLibrary is null)
        {
            return;
        }

        originalColor ??= targetDisplay.Color;
        targetDisplay.Color = Color.Lerp(originalColor.Value, affinityLibrary.GetColor(component.Affinity), Math.Clamp(blendAmount, 0, 1));
    }
}

/// <summary>The terms of affinity and rarity names.</summary>
public static class AffinityTerms
{
    public static LocalizedString Name(AffinityType affinity) =>
        "elements/element_" + affinity.ToString().ToLowerInvariant() + "_name";

    public static LocalizedString Name(RarityType rarity) =>
        "rarities/rarity_" + rarity.ToString().ToLowerInvariant() + "_name";
}

/// <summary>The unit's name.</summary>
public sealed class UnitNameDisplay : BaseObjectDisplay<Unit?>
{
    public TextDisplay? targetDisplay;

    protected override void OnDataChanged() => targetDisplay?.Data = Data?.DisplayName ?? LocalizedString.Empty;
}

/// <summary>The unit's description.</summary>
public sealed class UnitDescriptionDisplay : BaseObjectDisplay<Unit?>
{
    public TextDisplay? targetDisplay;

    protected override void OnDataChanged() => targetDisplay?.Data = Data?.Description ?? LocalizedString.Empty;
}

/// <summary>
/// A display that follows one event of its unit: the handler moves with every change of the unit, and leaves with
/// the display.
/// </summary>
public abstract class FollowingUnitDisplay : BaseObjectDisplay<Unit?>
{
    [NonSerialized]
    private Unit? subscribedUnit;

    [NonSerialized]
    private Action? redraw;

    [NonSerialized]
    private UnitService? unitService;

    protected FollowingUnitDisplay()
    {
        // The same unit after an upgrade is the same object: it must still redraw.
        dontCheckForEquality = true;
    }

    protected UnitService? UnitService => unitService ??= Services.Get<UnitService>();

    /// <summary>Whether the display follows the unit's level alone (else its experience as well).</summary>
    protected abstract bool FollowsLevel { get; }

    public abstract void Redraw();

    protected override void OnDataChanged()
    {
        redraw ??= Redraw;
        Follow(null);
        Follow(Data);
        Redraw();
    }

    protected override void OnDestroyed()
    {
        Follow(null);
        base.OnDestroyed();
    }

    /// <summary>The step to the next level, or none at the maximum level or without a unit.</summary>
    protected UnitUpgradeInfo? NextStep() => Data is null ? null : UnitService?.GetUpgradeInfo(Data.Id, Data.Level + 1);

    private void Follow(Unit? unit)
    {
        if (unit is null)
        {
            if (subscribedUnit is not null)
            {
                subscribedUnit.LevelChanged -= redraw;
                if (!FollowsLevel)
                {
                    subscribedUnit.XpChanged -= redraw;
                }
            }

            subscribedUnit = null;
            return;
        }

        subscribedUnit = unit;
        // A new level brings a new step, so the experience displays redraw on it too, even when the experience
        // itself stays as it was.
        unit.LevelChanged += redraw;
        if (!FollowsLevel)
        {
            unit.XpChanged += redraw;
        }
    }
}

/// <summary>The unit's level as a number; 1 without a unit.</summary>
public sealed class UnitLevelDisplay : FollowingUnitDisplay
{
    public TextDisplay? targetDisplay;

    protected override bool FollowsLevel => true;

    public override void Redraw() => RedrawLevel();

    public void RedrawLevel() => targetDisplay?.Data = (Data?.Level ?? 1).ToString("N0", CultureInfo.CurrentCulture);
}

/// <summary>"Level 3/9", in the running language: the level against the unit's highest.</summary>
public sealed class UnitLevelProgressDisplay : FollowingUnitDisplay
{
    public const string Term = "unit_info/level_progress";

    public TextDisplay? targetDisplay;

    protected override bool FollowsLevel => true;

    public override void Redraw() => RedrawLevel();

    public void RedrawLevel()
    {
        int level = Data?.Level ?? 1;
        int max = Data is null ? 1 : UnitService?.GetMaxUnitLevel(Data.Id) ?? 1;
        targetDisplay?.Data = new LocalizedString(Term,
        [
            new LocalizedString.Variable("level", level.ToString("N0", CultureInfo.CurrentCulture), false),
            new LocalizedString.Variable("max", max.ToString("N0", CultureInfo.CurrentCulture), false),
        ]);
    }
}

/// <summary>The unit's experience against the next step's cost, or alone at the highest level.</summary>
public sealed class UnitXpDisplay : FollowingUnitDisplay
{
    public TextDisplay? targetLabel;

    [NonSerialized]
    private readonly List<LocalizedString.Variable> textVariables = [];

    protected override bool FollowsLevel => false;

    public override void Redraw()
    {
        int xp = Data?.Xp ?? 0;
        var next = NextStep();
        textVariables.Clear();
        textVariables.Add(new LocalizedString.Variable("current", xp.ToString("N0", CultureInfo.CurrentCulture), false));
        if (targetLabel is null)
        {
            return;
        }

        targetLabel.EqualityComparer = null;
        if (next is not null)
        {
            textVariables.Add(new LocalizedString.Variable("next", next.XpCost.ToString("N0", CultureInfo.CurrentCulture), false));
            targetLabel.Data = new LocalizedString("unit_info/xp_progress_format_normal", textVariables);
        }
        else
        {
            targetLabel.Data = new LocalizedString("unit_info/xp_progress_format_last", textVariables);
        }
    }
}

/// <summary>A bar at the share of the next step's experience the unit has; full at the highest level.</summary>
public sealed class UnitXpProgressDisplay : FollowingUnitDisplay
{
    public Slider? progressBar;

    protected override bool FollowsLevel => false;

    /// <summary>The share shown last, from 0 to 1.</summary>
    public float Progress { get; private set; }

    public override void Redraw()
    {
        var next = NextStep();
        float t = Data is null || next is null ? 1 : next.XpCost == 0 ? 0 : Math.Clamp(Data.Xp / (float)next.XpCost, 0, 1);
        Progress = t;
        if (progressBar is not null)
        {
            progressBar.Value = progressBar.MinValue + ((progressBar.MaxValue - progressBar.MinValue) * t);
        }
    }
}

/// <summary>
/// The price of the next step: "Free", the price, or "Unavailable" at the highest level. It follows the unit's level,
/// so that a popup left open over an upgrade shows the price of the step after it.
/// </summary>
public sealed class UnitUpgradeCostDisplay : FollowingUnitDisplay
{
    public TextDisplay? targetDisplay;

    protected override bool FollowsLevel => true;

    public override void Redraw()
    {
        var next = NextStep();
        targetDisplay?.Data = next is null ? "Unavailable"
            : next.CurrencyCost < 1 ? "Free"
            : next.CurrencyCost.ToString("N0", CultureInfo.CurrentCulture);
    }
}

/// <summary>
/// "XP 30/100": the unit's experience against the next step's; "Max Level" at the highest level. It follows the
/// unit, so an upgrade made while it shows moves it on to the new step.
/// </summary>
public sealed class UnitUpgradeProgressDisplay : FollowingUnitDisplay
{
    public TextDisplay? targetDisplay;

    protected override bool FollowsLevel => false;

    public override void Redraw()
    {
        var next = NextStep();
        targetDisplay?.Data = next is null || Data is null ? "Max Level"
            : string.Format(CultureInfo.CurrentCulture, "XP {0:N0}/{1:N0}", Data.Xp, next.XpCost);
    }
}

/// <summary>The card's frame, header and background for the unit's affinity; one unit always gets the same background.</summary>
public sealed class UnitCardStyleDisplay : BaseObjectDisplay<Unit?>
{
    public AffinityAssetLibrary? styleLibrary;
    public Image? borderImage;
    public Image? headerImage;
    public Image? backgroundImage;

    [NonSerialized]
    private UnitService? unitService;

    public UnitCardStyleDisplay()
    {
        dontCheckForEquality = true;
    }

    /// <summary>
    /// A hash of the unit id that is the same in every run (the string's own hash is not), never negative, so that
    /// the least integer cannot turn up where its absolute value would throw.
    /// </summary>
    public static int StableIndex(string id, int count)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (count <= 0)
        {
            return 0;
        }

        uint hash = 2166136261;
        foreach (char c in id)
        {
            hash = (hash ^ c) * 16777619;
        }

        return (int)(hash % (uint)count);
    }

    public void ApplyStyle(PortraitBorderData style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (backgroundImage is not null && style.Backgrounds.Length > 0 && Data is not null)
        {
            backgroundImage.Sprite = style.Backgrounds[StableIndex(Data.Id, style.Backgrounds.Length)];
        }

        borderImage?.Sprite = style.BorderSprite;
        headerImage?.Sprite = style.HeaderSprite;
    }

    protected override void OnDataChanged()
    {
        if (styleLibrary is null || Data is null)
        {
            return;
        }

        unitService ??= Services.Get<UnitService>();
        var affinity = unitService?.GetUnitInfo(Data.Id)?.Affinity ?? AffinityType.Undefined;
        ApplyStyle(styleLibrary.GetPortraitData(affinity));
    }
}

/// <summary>
/// Writes whether its data has a state to a bool parameter of an animator, once the animator is active: changes
/// made while the display is hidden are written when it shows again.
/// </summary>
public abstract class AnimatedStateToggleDisplay<T> : BaseObjectDisplay<T>
{
    public Animator? animator;

    [NonSerialized]
    private Routine? syncRoutine;

    [NonSerialized]
    private bool syncOnEnable;

    [NonSerialized]
    private bool hasState;

    protected AnimatedStateToggleDisplay()
    {
        // A null unit, the default, must still be drawn.
        dontCheckForEquality = true;
    }

    /// <summary>The animator's bool parameter.</summary>
    public abstract string propertyName { get; }

    /// <summary>The state written last or to be written.</summary>
    public bool State => hasState;

    public abstract bool HasState(T data);

    public void UpdateState()
    {
        hasState = HasState(Data);
        SyncAnimator();
    }

    public void SyncAnimator()
    {
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            StopRoutine(syncRoutine);
            syncRoutine = StartRoutine(Sync());
        }
        else
        {
            syncOnEnable = true;
        }
    }

    protected override void OnDataChanged() => UpdateState();

    protected override void OnEnabled()
    {
        if (syncOnEnable)
        {
            SyncAnimator();
        }
    }

    private System.Collections.IEnumerator Sync()
    {
        while (animator is null || !animator.SceneObject.ActiveInHierarchy || !animator.Enabled)
        {
            if (animator is null || animator.IsDestroyed)
            {
                syncRoutine = null;
                yield break;
            }

            yield return null;
        }

        animator.SetBool(propertyName, hasState);
        syncRoutine = null;
        syncOnEnable = false;
    }
}

/// <summary>"MaxLevel": the unit stands at its highest level.</summary>
public sealed class UnitAtMaxLevelToggleDisplay : AnimatedStateToggleDisplay<Unit?>
{
    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private Unit? subscribedUnit;

    public override string propertyName => "MaxLevel";

    public override bool HasState(Unit? data) =>
        data is not null && data.Level == (unitService ??= Services.Get<UnitService>())?.GetMaxUnitLevel(data.Id);

    protected override void OnDataChanged()
    {
        subscribedUnit?.XpChanged -= UpdateState;
        subscribedUnit = Data;
        subscribedUnit?.XpChanged += UpdateState;
        base.OnDataChanged();
    }

    protected override void OnDestroyed()
    {
        subscribedUnit?.XpChanged -= UpdateState;
        subscribedUnit = null;
        base.OnDestroyed();
    }
}

/// <summary>"Available": the player owns the unit.</summary>
public sealed class UnitAvailabillityDisplay : AnimatedStateToggleDisplay<Unit?>
{
    [NonSerialized]
    private InventoryService? inventory;

    public override string propertyName => "Available";

    public override bool HasState(Unit? data)
    {
        if (inventory is null && Services.Get<InventoryService>() is { } found)
        {
            inventory = found;
            inventory.UnlockedUnitsChanged += UpdateState;
        }

        return data is not null && inventory?.OwnsUnit(data.Id) == true;
    }

    protected override void OnDestroyed()
    {
        inventory?.UnlockedUnitsChanged -= UpdateState;
        base.OnDestroyed();
    }
}

/// <summary>"Upgradable": the unit has the experience for its next step.</summary>
public sealed class UnitUpgradabilityToggleDisplay : AnimatedStateToggleDisplay<Unit?>
{
    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private Unit? subscribedUnit;

    public override string propertyName => "Upgradable";

    public override bool HasState(Unit? data) =>
        (unitService ??= Services.Get<UnitService>())?.IsUnitReadyForUpgrade(data) == true;

    protected override void OnDataChanged()
    {
        subscribedUnit?.XpChanged -= UpdateState;
        subscribedUnit = Data;
        subscribedUnit?.XpChanged += UpdateState;
        base.OnDataChanged();
    }

    protected override void OnDestroyed()
    {
        subscribedUnit?.XpChanged -= UpdateState;
        subscribedUnit = null;
        base.OnDestroyed();
    }
}

/// <summary>The name of a rarity, in that rarity's colours.</summary>
public sealed class RarityNameDisplay : BaseObjectDisplay<RarityType>
{
    public RarityAssetLibrary? styleLibrary;
    public DynamicLocalize? targetDisplay;
    public Label? styledText;

    public RarityNameDisplay()
    {
        // Undefined is the default and must still be drawn.
        dontCheckForEquality = true;
    }

    protected override void OnDataChanged()
    {
        targetDisplay?.SetLocalizedString(AffinityTerms.Name(Data));
        if (styledText is not null && styleLibrary?.GetData(Data) is { } style)
        {
            styledText.Gradient = style.textGradient;
        }
    }
}

/// <summary>A rarity's stars: as many copies of the icon as the rarity's rating; hidden for no rarity.</summary>
public sealed class RarityRatingDisplay : BaseObjectDisplay<RarityType>
{
    public SceneObject? iconTemplate;
    public Transform? targetContainer;

    [NonSerialized]
    private readonly List<SceneObject> instances = [];

    [NonSerialized]
    private SceneObject? instancesTemplate;

    public RarityRatingDisplay()
    {
        dontCheckForEquality = true;
    }

    public IReadOnlyList<SceneObject> Instances => instances;

    protected override void OnCreated()
    {
        if (iconTemplate is not null && ReferenceEquals(iconTemplate.GetComponentInParent<RarityRatingDisplay>(true), this))
        {
            iconTemplate.SetActive(false);
        }

        targetContainer ??= Transform;
        base.OnCreated();
    }

    protected override void OnDataChanged()
    {
        // The stars already shown stay and only the difference is made or destroyed: a card redrawn for the same
        // rarity, as every card is when its page opens, then copies nothing.
        instances.RemoveAll(static instance => instance.IsDestroyed);
        if (!ReferenceEquals(instancesTemplate, iconTemplate))
        {
            RemoveFrom(0);
            instancesTemplate = iconTemplate;
        }

        int rating = iconTemplate is null ? 0 : Data.GetRating();
        RemoveFrom(rating);
        while (iconTemplate is not null && instances.Count < rating)
        {
            var icon = Instantiate(iconTemplate, targetContainer ?? Transform, false);
            icon.SetActive(true);
            instances.Add(icon);
        }

        SceneObject.SetActive(Data != RarityType.Undefined);
    }

    private void RemoveFrom(int count)
    {
        for (int i = instances.Count - 1; i >= Math.Max(0, count); i--)
        {
            Destroy(instances[i]);
            instances.RemoveAt(i);
        }
    }
}

/// <summary>Reports how many units are ready for an upgrade, whenever that number changes.</summary>
public sealed class UnitActivityIndicator : Component
{
    public SceneEvent<int>? activityChanged;

    [NonSerialized]
    private InventoryService? inventory;

    [NonSerialized]
    private int lastActivityCount;

    public void CheckForActivity()
    {
        inventory ??= Services.Get<InventoryService>();
        if (inventory is null)
        {
            return;
        }

        int count = inventory.UpgradeableUnitCount;
        if (count != lastActivityCount)
        {
            activityChanged?.Invoke(count);
            lastActivityCount = count;
        }
    }

    protected override void OnFrame() => CheckForActivity();
}

/// <summary>Colours a card's frame after a rarity, with the top colour of that rarity's text gradient.</summary>
public sealed class RarityFrameDisplay : BaseObjectDisplay<RarityType>
{
    public RarityAssetLibrary? styleLibrary;
    public Graphic? targetGraphic;

    public RarityFrameDisplay()
    {
        dontCheckForEquality = true;
    }

    protected override void OnDataChanged()
    {
        if (targetGraphic is not null && styleLibrary?.GetData(Data) is { } style)
        {
            targetGraphic.Color = style.textGradient.TopLeft;
        }
    }
}

/// <summary>
/// Loads the units' menu figures one after another from its first frame on, so that cards and popups show them
/// without building them on the spot. The loaded figures are not kept here.
/// </summary>
public sealed class UnitUITemplateLoader : Component
{
    public UnitAssetLibrary? unitAssetLibrary;

    [NonSerialized]
    private int loaded;

    /// <summary>How many figures have been loaded so far.</summary>
    public int Loaded => loaded;

    protected override void OnStarted() => StartRoutine(LoadAll());

    private System.Collections.IEnumerator LoadAll()
    {
        loaded = 0;
        foreach (var entry in unitAssetLibrary?.entries ?? [])
        {
            var load = Engine.Resources.LoadAsync<SceneObject>(entry.uiTemplateResource);
            while (!load.IsCompleted)
            {
                yield return null;
            }

            loaded++;
        }
    }
}
