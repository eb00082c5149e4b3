/*
 * Writes the free chest's charging time into its tooltip each time the component is enabled. If
 * the free forge or its chest can't be found then, the text stays as it was until the next
 * enabling.
 */
namespace Vorn.Client.Economy.Forges;

using System.Globalization;
using Vorn.Catalog.Chests;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>Fills the free chest's cooldown hours into its tooltip.</summary>
public sealed class FreeChestTooltipLocalization : Component
{
    public DynamicLocalize? targetText;

    private ForgeService? forgeService;
    private ChestLibrary? chestLibrary;

    protected override void OnEnabled()
    {
        forgeService ??= Services.Get<ForgeService>();
        chestLibrary ??= Services.Get<AssetService>()?.GetAsset<ChestLibrary>();
        if (forgeService?.FreeForge is { } free && chestLibrary?.GetChest(free.ChestID) is { } chest)
        {
            // ForgeTime is in seconds and is shown as whole hours: 14400 gives "4".
            targetText?.SetVariable("{COOLDOWN}", (chest.ForgeTime / 3600.0).ToString("N0", CultureInfo.CurrentCulture), false, true);
        }
    }
}
