namespace Vorn.Client.Economy.Forge;

using System.Globalization;
using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Catalog.Text;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI.Graphics;

using Vorn.GameModel.Schema.Enums;

/// <summary>Hears each step of a chest's reveal with the number of rewards still to come.</summary>
public interface IGachaRewardListener
{
    void OnNextReward(int remaining);
}

/// <summary>A data root of a configured chest, from which the chest displays below it inherit.</summary>
public sealed class GachaChestDisplay : BaseObjectDisplay<GachaChest?>
{
    protected override void OnDataChanged()
    {
    }
}

/// <summary>A currency range of a chest: one number, or the lowest and highest joined by a hyphen.</summary>
public abstract class GachaChestBaseCurrencyDisplay : BaseObjectDisplay<GachaChest?>
{
    public bool hideWhenZero;
    public TextDisplay? textDisplay;

    /// <summary>The formatted text of a range, as the display shows it.</summary>
    public static string Format(Range range) =>
        range.Min == range.Max
            ? range.Min.ToString("N0", CultureInfo.CurrentCulture)
            : string.Format(CultureInfo.CurrentCulture, "{0}-{1}", range.Min.ToString("N0", CultureInfo.CurrentCulture), range.Max.ToString("N0", CultureInfo.CurrentCulture));

    protected abstract Range GetValueRange(GachaChest chest);

    protected override void OnDataChanged()
    {
        var range = Data is null ? new Range(0, 0) : GetValueRange(Data);
        textDisplay?.Data = Format(range);
        Root.SetActive(!(range.Min == 0 && range.Max == 0 && hideWhenZero));
    }

    /// <summary>The lowest and highest amount a chest can give.</summary>
    public readonly record struct Range(int Min, int Max);
}

public sealed class GachaChestHardCurrencyDisplay : GachaChestBaseCurrencyDisplay
{
    protected override Range GetValueRange(GachaChest chest) => new(chest.HCMinReward, chest.HCMaxReward);
}

public sealed class GachaChestSoftCurrencyDisplay : GachaChestBaseCurrencyDisplay
{
    protected override Range GetValueRange(GachaChest chest) => new(chest.SCMinReward, chest.SCMaxReward);
}

/// <summary>The chest's class name, translated.</summary>
public sealed class GachaChestClassDisplay : BaseObjectDisplay<GachaChest?>
{
    public TextDisplay? textDisplay;

    protected override void OnDataChanged() => textDisplay?.Data = Data?.ChestClassName ?? LocalizedString.Empty;
}

/// <summary>The icon of the chest's class; a chest without one leaves the image as it was.</summary>
public sealed class GachaChestIconDisplay : BaseObjectDisplay<GachaChest?>
{
    public Image? chestImage;
    public ChestAssetLibrary? chestLibrary;

    protected override void OnDataChanged()
    {
        if (Data is not null && chestImage is not null && chestLibrary?.GetData(Data.ChestClass)?.icon is { } icon)
        {
            chestImage.Sprite = icon;
        }
    }
}

/// <summary>
/// The chest's 3-D figure rendered into an image, with the state of the forge it stands in forwarded into the
/// figure, and each step of a reveal handed to the figure's listener.
/// </summary>
public sealed class GachaChestGraphicDisplay : RenderableImageDisplay<GachaChest?>, IGachaRewardListener
{
    public ChestAssetLibrary? assetLibrary;
    public bool enableOverride;
    public float fieldOfView = 130;

    private IDataProvider<Forge.State>? stateProvider;
    private float originalFov;

    public void OnNextReward(int remaining)
    {
        if (Renderable?.Subject is { } subject)
        {
            subject.GetComponentInChildren<IGachaRewardListener>(true)?.OnNextReward(remaining);
        }
    }

    protected override SceneObject? GetTemplate(GachaChest? value) =>
        value is null || string.IsNullOrEmpty(value.ChestClass) ? null : assetLibrary?.GetData(value.ChestClass)?.graphic;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (inheritData != Inheritance.DontInherit)
        {
            stateProvider = FindStateProvider();
            stateProvider?.DataChanged.AddListener(UpdateForgeState);
        }
    }

    protected override void OnDestroyed()
    {
        stateProvider?.DataChanged.RemoveListener(UpdateForgeState);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateForgeState();
    }

    protected override void OnDataChanged()
    {
        base.OnDataChanged();
        UpdateForgeState();
    }

    protected override void OnPreRender()
    {
        if (GetRenderEnvironment().RenderCamera is { } camera)
        {
            originalFov = camera.FieldOfView;
            if (enableOverride)
            {
                camera.FieldOfView = fieldOfView;
            }
        }

        base.OnPreRender();
    }

    protected override void OnPostRender()
    {
        if (GetRenderEnvironment().RenderCamera is { } camera)
        {
            camera.FieldOfView = originalFov;
        }

        base.OnPostRender();
    }

    private IDataProvider<Forge.State>? FindStateProvider()
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            foreach (var component in current.SceneObject.Components)
            {
                if (component is IDataProvider<Forge.State> provider)
                {
                    return provider;
                }
            }
        }

        return null;
    }

    private void UpdateForgeState()
    {
        if (isRendering && stateProvider is not null && Renderable?.Subject is { } subject)
        {
            var display = subject.GetComponentInChildren<IObjectDisplay<Forge.State>>(true);
            display?.Data = stateProvider.Data;
        }
    }
}

/// <summary>"x{0}" with how many units of one rarity a chest holds at least; provides that rarity.</summary>
public sealed class GachaChestRarityAtLeastDisplay : BaseObjectDisplay<GachaChest?>, IDataProvider<RarityType>
{
    public RarityType rarity = RarityType.Common;
    public TextDisplay? textDisplay;

    RarityType IDataProvider<RarityType>.Data => rarity;

    protected override void OnDataChanged()
    {
        int count = 0;
        if (Data is { } chest)
        {
            count = rarity switch
            {
                RarityType.Common => chest.CommonAtleastUnitCount,
                RarityType.Rare => chest.RareAtleastUnitCount,
                RarityType.Epic => chest.EpicAtleastUnitCount,
                RarityType.Legendary => chest.LegendaryAtleastUnitCount,
                _ => Undefined(),
            };
        }

        textDisplay?.Data = "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    private int Undefined()
    {
        if (rarity == RarityType.Undefined)
        {
            Log.Warning("GachaChestRarityAtLeastDisplay tried to display 'Undefined' rarity");
        }

        return 0;
    }
}

/// <summary>The generic name of the arena a chest comes from; empty for an unknown arena.</summary>
public sealed class GachaChestSourceDisplay : BaseObjectDisplay<GachaChest?>
{
    public TextDisplay? textDisplay;

    private MultiplayerDataService? multiplayerService;

    protected override void OnDataChanged()
    {
        multiplayerService ??= Services.Get<MultiplayerDataService>();
        textDisplay?.Data = Data is not null && multiplayerService?.GetArenaById(Data.Arena) is { } arena ? arena.GenericName : "";
    }
}

/// <summary>"x{0}" with the number of unit copies a chest holds.</summary>
public sealed class GachaChestTotalInstancesDisplay : BaseObjectDisplay<GachaChest?>
{
    public TextDisplay? textDisplay;

    protected override void OnDataChanged() =>
        textDisplay?.Data = "x" + (Data?.TotalInstancesCount ?? 0).ToString(CultureInfo.InvariantCulture);
}

/// <summary>A data root of a received chest reward.</summary>
public sealed class GachaRewardDisplay : BaseObjectDisplay<GachaReward?>
{
    protected override void OnDataChanged()
    {
    }
}

/// <summary>The number of unit rewards still to reveal; hidden at zero when asked.</summary>
public sealed class GachaRewardCountDisplay : BaseObjectDisplay<GachaReward?>
{
    public SceneEvent<int> countChangedEvent = new();
    public TextDisplay? textDisplay;
    public bool hideAtZero = true;

    private int rewardCount;

    public int RewardCount => rewardCount;

    public void SetCount(int count)
    {
        if (count == rewardCount)
        {
            return;
        }

        rewardCount = count;
        if (count < 1 && hideAtZero)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            SceneObject.SetActive(true);
            textDisplay?.Data = count.ToString("N0", CultureInfo.CurrentCulture);
        }

        countChangedEvent.Invoke(count);
    }

    public void SubtractReward() => SetCount(rewardCount - 1);

    protected override void OnDataChanged() => SetCount(Data?.Units.Count ?? 0);
}

/// <summary>Turns a reward into its configured chest; a chest in a reveal always looks ready.</summary>
public sealed class GachaRewardGachaChestDataProvider : BaseObjectDisplay<GachaReward?>, IDataProvider<GachaChest?>, IDataProvider<Forge.State>
{
    private GachaChest? gachaChest;

    GachaChest? IDataProvider<GachaChest?>.Data => gachaChest;

    Forge.State IDataProvider<Forge.State>.Data => Forge.State.ReadyToUse;

    protected override void OnDataChanged() =>
        gachaChest = Data is { ChestID.Length: > 0 } reward
            ? Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(reward.ChestID)
            : null;
}

/// <summary>Hands a reward's hard currency to a currency counter.</summary>
public sealed class GachaRewardHardCurrencyDisplay : BaseObjectDisplay<GachaReward?>
{
    public CurrencyDisplay? currencyDisplay;

    protected override void OnDataChanged() => currencyDisplay?.Data = Data?.HardCurrency ?? 0;
}

/// <summary>Hands a reward's soft currency to a currency counter.</summary>
public sealed class GachaRewardSoftCurrencyDisplay : BaseObjectDisplay<GachaReward?>
{
    public CurrencyDisplay? currencyDisplay;

    protected override void OnDataChanged() => currencyDisplay?.Data = Data?.SoftCurrency ?? 0;
}

/// <summary>Provides a copy of a reward's unit rewards, for the list of unit cards below it.</summary>
public sealed class GachaRewardUnitRewardsDataProvider : BaseObjectDisplay<GachaReward?>, IDataProvider<IReadOnlyList<UnitReward>>
{
    private UnitReward[] rewardedUnits = [];

    IReadOnlyList<UnitReward> IDataProvider<IReadOnlyList<UnitReward>>.Data => rewardedUnits;

    protected override void OnDataChanged()
    {
        if (Data is { } reward)
        {
            rewardedUnits = [.. reward.Units];
        }
    }
}
