namespace Vorn.Client.Scenes.Arenas;

using System.Numerics;
using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Units;
using Vorn.Client.Scenes.Displays;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Scenes.Popups;
using Vorn.Client.Scenes.Units;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Map;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The rewards popup of an arena: its name and rating range, a badge when it is the player's own arena, and the
/// units it unlocks as cards; a card opens the unit's information popup. It starts hidden.
/// </summary>
public static class ArenaRewardsPopupTemplate
{
    /// <summary>
    /// The layer of the popup's own unit figures. The figures' displays take the first staging area of their layer
    /// in the scene, and the army page's lies hidden while the map shows.
    /// </summary>
    public const int RenderLayer = UnitCard.RenderLayer + 1;

    /// <summary>The popup, and the unit information popup that its cards open, to stand above it.</summary>
    public static SceneObject Build(out SceneObject unitInfo)
    {
        var engine = Engine.Current!;
        var library = UnitTemplates.Register(engine);
        var affinities = UnitHudTemplates.Affinities(engine);
        var rarities = ArmyCard.Rarities();
        var environment = UnitCard.Environment();
        environment.renderLayer = RenderLayer;

        SceneObject popup = PopupParts.Root("ArenaRewardsPopup", out _);
        var display = popup.AddComponent<ArenaRewardsDisplay>();
        unitInfo = UnitPopupTemplates.Locked(environment, library, affinities, rarities, out UnitDisplay unitInfoPopup);
        unitInfo.Name = "ArenaUnitPopup";
        display.unitInfoPopup = unitInfoPopup;

        SceneObject box = Ui.Panel("Box").Center(940, 1280, new Vector2(0, -20)).Column(spacing: 20, padding: new Padding(40, 40, 32, 44));
        SceneObject header = PopupParts.Header("", out Button close, out Label title);
        Bind(title.SceneObject.AddComponent<ArenaNameDisplay>(d => d.targetLabel = title.SceneObject.GetComponent<TextDisplay>()));

        SceneObject subtitle = Ui.Element("Subtitle").Row(spacing: 24, alignment: Alignment.MiddleCenter).Height(60);
        SceneObject generic = Ui.Label(Theme.Heading with { Size = 40, Color = Theme.MutedText }, out Label genericLabel);
        SceneObject range = Ui.Label(Theme.Heading with { Size = 40, Color = Theme.GoldTop }, out Label rangeLabel);
        subtitle.With(generic, range);
        Bind(generic.AddComponent<ArenaGenericNameDisplay>(d => d.targetLabel = Localized.Text(genericLabel)));
        Bind(range.AddComponent<ArenaThresholdsDisplay>(d => d.targetLabel = Localized.Text(rangeLabel)));

        SceneObject current = CurrentBadge().Height(64);

        SceneObject caption = Localized.Label(Theme.Muted with { Size = 36, Horizontal = HorizontalAlignment.Center }, "ui/arena_rewards/units_caption")
            .Height(56);
        SceneObject grid = Ui.Element("Units").Flexible();
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(ArmyCard.DeckWidth, ArmyCard.DeckHeight);
        layout.Spacing = new Vector2(56, 28);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = Alignment.UpperCenter;
        SceneObject card = ArmyCard.Build(environment, library, affinities, rarities, compact: true);
        grid.With(card);
        var units = grid.AddComponent<AreneRewardUnitsDataProvider>(d => d.inheritData = Inheritance.InheritFromAncestor);
        // The provider hands on the same list each time, refilled: every change must redraw the cards.
        var cards = grid.AddComponent<UnitCollectionDisplay>(d =>
        {
            d.elementTemplate = card;
            d.dontCheckForEquality = true;
        });
        cards.DataProvider = units!;
        card.SetActive(false);

        SceneObject ok = Ui.Button("", out Button okButton, primary: true).Height(Theme.ButtonHeight);
        Localized.Text(ok.GetComponentInChildren<Label>(true)!, "popup/ok_button_label");
        box.With(header, subtitle, current, caption, grid, ok);
        popup.With(box, environment.SceneObject);

        // Staged apart from the army page's figures, so that neither camera frames the other's.
        environment.Transform.LocalPosition = new Vector3(0, -900, 0);
        close.Clicked.AddListener(() => popup.SetActive(false));
        okButton.Clicked.AddListener(() => popup.SetActive(false));
        return popup;
    }

    /// <summary>"Your arena" on a gold ribbon, shown only while the popup holds the player's current arena.</summary>
    public static SceneObject CurrentBadge()
    {
        SceneObject slot = Ui.Element("CurrentArena");
        SceneObject badge = Ui.Element("Badge").Center(360, 60);
        Image ribbon = badge.AddComponent<Image>();
        ribbon.Sprite = Ui.Sprite(Theme.Art.GoldButton, Theme.Art.ButtonBorder);
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        badge.With(Localized.Label(Theme.Heading with { Size = 34, Color = Theme.GoldInk, Outline = 0, Horizontal = HorizontalAlignment.Center },
            "ui/arena_rewards/current_arena").Fill(new Padding(0, 0, 0, 6)));
        slot.With(badge);
        badge.AddComponent<IsCurrentArenaDisplay>().inheritData = Inheritance.InheritFromAncestor;
        return slot;
    }

    private static void Bind(BaseObjectDisplay<Arena?> display) => display.inheritData = Inheritance.InheritFromAncestor;
}
