namespace Vorn.Client.Screens.Claims;

using System.Collections;
using System.Globalization;
using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// Warms the chest reveal while the menu loads: once the units' figures are made, it takes a reveal of a sample chest
/// with a card for every unit place through <see cref="GachaRewardPopup.BeginWarmUp"/>, one card a frame, out of
/// sight, and has the chest's model of every other class made and drawn once on the way. A reveal asked for in the
/// meantime ends the warming and shows at once.
/// </summary>
public sealed class GachaRewardWarmUp : Component
{
    public GachaRewardPopup? popup;

    /// <summary>The reveal's chest model, which keeps the model of each class it was shown.</summary>
    public GachaChestGraphicDisplay? chestGraphic;

    /// <summary>The reveal's chest class name, which shows the name of every other class on the way.</summary>
    public GachaChestClassDisplay? chestClass;

    /// <summary>Waits for its figures to be made first, where the menu makes them.</summary>
    public UnitUITemplateLoader? figures;

    /// <summary>The chest of the sample reward; without one, the first of the configuration.</summary>
    public string chestId = "";

    /// <summary>The units of the sample reward, one card each; without any, the first <see cref="cardCount"/> units.</summary>
    public List<string> unitIds = [];

    public int cardCount = 8;

    /// <summary>True once the warming reveal has ended, or was ended by a real one.</summary>
    public bool IsWarm { get; private set; }

    protected override void OnStarted() => StartRoutine(Warm());

    private IEnumerator Warm()
    {
        while (figures is not null && figures.Loaded < (figures.unitAssetLibrary?.entries.Length ?? 0))
        {
            yield return null;
        }

        if (unitIds.Count == 0 && Services.Get<UnitService>() is { } units)
        {
            unitIds.AddRange(units.InventoryUnitIds.Take(cardCount));
        }

        var library = Services.Get<AssetService>()?.GetAsset<ChestLibrary>();
        if (chestId.Length == 0 && library?.Chests.FirstOrDefault() is { } chest)
        {
            chestId = chest.Id;
        }

        // A chest of every other class, whose model the sample's reveal shows for a frame each.
        string sampleClass = library?.GetChest(chestId)?.ChestClass ?? "";
        var classes = (library?.Chests ?? []).Where(c => c.ChestClass != sampleClass).DistinctBy(c => c.ChestClass).ToList();

        var sample = new GachaReward { ChestID = chestId, SoftCurrency = 1, HardCurrency = 1 };
        foreach (string id in unitIds)
        {
            sample.Units.Add(new UnitReward { UnitId = id, Count = 1 });
        }

        if (popup is not null && popup.BeginWarmUp(sample))
        {
            do
            {
                // A card fades in from nothing in the frame it is shown, and the canvas builds only what it draws:
                // each card stays a second frame, so that its geometry is made while it is all but transparent.
                yield return null;

                // Made and drawn in this frame, apart from the step: a step may end the warming before drawing.
                if (classes.Count > 0)
                {
                    chestGraphic?.Data = classes[^1];
                    chestClass?.Data = classes[^1];
                    classes.RemoveAt(classes.Count - 1);
                }

                yield return null;
            }
            while (popup.StepWarmUp());

            // A real reveal's amounts count through digits the sample never showed, and its hint fades in only once a
            // card has been seen a while: their letters are made now, a label a frame, rather than as they first show.
            string amounts = "0123456789+/" + CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator;
            foreach (var label in popup.GetComponentsInChildren<Label>(includeInactive: true))
            {
                label.Prepare(label.PlainText + amounts);
                yield return null;
            }
        }

        IsWarm = true;
    }
}
