namespace Vorn.Client.Scenes.Claims;

using System.Numerics;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Store;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Puts the chests into the main menu: the counters of the top bar that count to each new amount, the forge button
/// and the two crystals on the map, the forge, inspect, gems and reveal popups, the flights layer and the claimers.
/// </summary>
public static class MenuChests
{
    /// <summary>
    /// The popups in their order under the popup root: the store button of a currency popup closes every popup
    /// before it, so the forge panels come before the gems' popup and the reveal after it.
    /// </summary>
    public sealed record Popups(SceneObject Forges, SceneObject Inspect, SceneObject Gems, SceneObject Reveal);

    /// <summary>
    /// Builds the menu's chests; the forge's slots and button and the flying chest show their models in
    /// <paramref name="chests"/>, the staging area of <see cref="ChestGraphics.MenuLayer"/>.
    /// </summary>
    public static Popups Build(SceneObject canvas, SceneObject mapPage, MenuFrameTemplate.Parts frame, StoreScreen store, RenderEnvironment chests,
        out SceneObject flights)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // The reveal warms once the units' figures are made, while the map shows.
        SceneObject reveal = GachaRevealTemplate.Build(out GachaRewardPopup popup, out _, canvas.GetComponent<UnitUITemplateLoader>());
        SceneObject gems = InsufficientCurrencyPopupTemplate.Build(store, ProductCategory.HardCurrency);
        SceneObject forges = ForgePanelTemplate.Build(popup, gems.GetComponent<InsufficentCurrencyPopup>(), chests, out SceneObject inspect, out _);

        var popupsRoot = frame.Popups.Transform;
        SceneObject forgeButton = MapForgeParts.ForgeButton(forges, chests);
        mapPage.With(forgeButton, MapForgeParts.BattleCrystal(popup, popupsRoot), MapForgeParts.FreeCrystal(popup, popupsRoot));

        var soft = Counter(frame.TopBar.softCurrencyPlace!, frame.TopBar.softCurrencyLabel!, hard: false);
        var hard = Counter(frame.TopBar.hardCurrencyPlace!, frame.TopBar.hardCurrencyLabel!, hard: true);

        // Rewards of a match fly out of the middle of the screen, where the result was shown.
        SceneObject origin = Ui.Element("RewardOrigin").Center(10, 10, new Vector2(0, 120));
        flights = RewardFlightsTemplate.Build(
            canvas,
            new RewardFlightsTemplate.Targets(soft, hard, forgeButton.Transform, frame.TabButtons[(int)MenuPageId.Army].Transform,
                frame.TopBar.portraitButton!.Transform, origin.Transform),
            popup,
            chests,
            out _);
        flights.With(origin);
        return new Popups(forges, inspect, gems, reveal);
    }

    /// <summary>Turns a place of the top bar into a counter of the shown wallet; the coin or gem icon is the flights' target.</summary>
    private static Transform Counter(SceneObject place, Label label, bool hard)
    {
        if (place.GetComponent<WalletAmountLabel>() is { } plain)
        {
            EngineObject.DestroyImmediate(plain);
        }

        var text = label.SceneObject.AddComponent<TextDisplay>();
        text.forceUnlocalized = true;
        var counter = label.SceneObject.AddComponent<CurrencyDisplay>();
        counter.target = text;
        place.AddComponent<WalletCurrencyDisplay>(feed =>
        {
            feed.display = counter;
            feed.hardCurrency = hard;
        });
        return place.Transform.Find("Icon") ?? place.Transform;
    }
}
