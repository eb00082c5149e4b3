namespace Vorn.Client.Scenes.Units;

using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.Scenes.Battle;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Navigation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The panel of the selected unit, a card over the dimmed battle: owner and name, attack, health and recovery,
/// the active ability with its charge, description and activate button, the passive ability, and a close button.
/// </summary>
public static class SelectedUnitPanel
{
    /// <summary>The back key closes the panel before anything under it reacts.</summary>
    public const int BackPriority = 20;

    public const string ActivateTerm = "ui/hud/unit_activate";

    private const float DescriptionHeight = 150;
    private const float ActiveHeight = 86 + DescriptionHeight + 16 + Theme.ButtonHeight + 24;
    private const float PassiveHeight = 230;
    private const float HeaderHeight = 180;
    private const float PanelHeight = 30 + HeaderHeight + 20 + ActiveHeight + 20 + PassiveHeight + 30;

    private static readonly System.Numerics.Vector2 TopRight = new(1, 1);

    /// <summary>Builds the panel and its system under <paramref name="parent"/>; the panel starts hidden.</summary>
    public static UnitInfoViewSystem Build(Transform parent)
    {
        var system = new SceneObject("UnitInfoViewSystem");
        system.Transform.SetParent(parent, false);

        // A modal card over a dimmed battle: a tap beside the card closes it, like its close button and the back key.
        var root = Ui.Element("SelectedUnit").Fill();
        var dim = Ui.Element("Dim").Fill();
        dim.AddComponent<Image>().Color = Theme.Ink.WithAlpha(0.6f);
        dim.AddComponent<HitArea>();
        var dimButton = dim.AddComponent<Button>();
        // The card stacks its parts and takes the height they ask, from a top edge that stays where the tallest
        // card's is: a unit without an ability (as in the first tutorials) shows a short card, not an empty one.
        var panel = Ui.Panel("Card").Center(1000, PanelHeight, new System.Numerics.Vector2(0, 200))
            .Column(spacing: 20, padding: new Padding(30, 30, 30, 30));
        var card = (RectTransform)panel.Transform;
        card.SetAnchors(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 1));
        card.AnchoredPositionAndSize(new System.Numerics.Vector2(0, 200 + (PanelHeight / 2)), new System.Numerics.Vector2(1000, PanelHeight));
        panel.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        var header = Ui.Element("Header").Height(HeaderHeight);
        var close = Ui.Button("X", out var closeButton).At(TopRight, new System.Numerics.Vector2(110, 110), new System.Numerics.Vector2(-40, -10));
        var owner = Term(Ui.Label(Theme.Muted, out _).Top(40, 0, 0), out var ownerDisplay);
        var name = Term(Ui.Label(Theme.Heading, out _).Top(60, 0, 40), out var nameDisplay);
        var stats = Ui.Element("Stats").Top(70, 0, 110).Row(spacing: 24);
        var attack = Stat(stats, "ui/hud/unit_attack", out var attackDisplay);
        var health = Stat(stats, "ui/hud/unit_health", out var healthDisplay);
        var recovery = Stat(stats, "ui/hud/unit_recovery", out var recoveryDisplay);
        _ = (attack, health, recovery);
        header.With(owner, name, stats, close);

        // The active ability: its name with the charge as "current / required" on one line, the description below
        // it, and the activate button under the description, so that nothing covers the text.
        var active = Ui.Inset("ActiveAbility").Height(ActiveHeight);
        var activeName = Term(Ui.Label(Theme.Heading with { Color = Theme.GoldTop }, out _).Top(56, 24, 0).Indent(24, 300), out var activeNameDisplay);
        var chargeRow = Ui.Element("Charge").At(TopRight, new System.Numerics.Vector2(280, 56), new System.Numerics.Vector2(-164, -52));
        var charge = Plain(Ui.Label(Theme.Number with { Horizontal = HorizontalAlignment.Right }, out _).Left(120, 0), out var chargeDisplay);
        var slash = Ui.Label(Theme.Number with { Horizontal = HorizontalAlignment.Center }, "/").Left(40, 0, 120);
        var required = Plain(Ui.Label(Theme.Number with { Horizontal = HorizontalAlignment.Left }, out _).Right(120, 0), out var requiredDisplay);
        chargeRow.With(charge, slash, required);
        var activeDescription = Term(Ui.Label(Theme.Body, out var activeText).Top(DescriptionHeight, 24, 62), out var activeDescriptionDisplay);
        activeText.Wrap = true;
        var buttonContainer = Ui.Element("ActivateContainer").Bottom(Theme.ButtonHeight, 24, 0);
        // The caption is the translation at build time: the scene is built anew when the language changes.
        string caption = Engine.Current?.Platform.Localization.GetTranslation(ActivateTerm) ?? "Activate";
        var activate = Ui.Button(caption, out var activateButton, primary: true).Fill();
        buttonContainer.With(activate);
        active.With(activeName, chargeRow, activeDescription, buttonContainer);

        var passive = Ui.Inset("PassiveAbility").Height(PassiveHeight);
        var passiveTitle = Term(Ui.Label(Theme.Muted, out _).Top(36, 24, 0), out var passiveTitleDisplay);
        passiveTitleDisplay.Data = "ui/hud/unit_passive";
        var passiveName = Term(Ui.Label(Theme.Heading, out _).Top(50, 24, 40), out var passiveNameDisplay);
        var passiveDescription = Term(Ui.Label(Theme.Body, out var passiveText).Top(90, 24, 96), out var passiveDescriptionDisplay);
        passiveText.Wrap = true;
        passive.With(passiveTitle, passiveName, passiveDescription);

        panel.With(header, active, passive);
        root.With(dim, panel);
        root.Transform.SetParent(parent, false);
        var back = root.AddComponent<BackButtonEvent>();
        back.priority = BackPriority;

        var view = system.AddComponent<UnitInfoViewSystem>(info =>
        {
            info.infoContainer = root;
            info.ownerLabel = ownerDisplay;
            info.nameLabel = nameDisplay;
            info.attackLabel = attackDisplay;
            info.healthLabel = healthDisplay;
            info.recoveryLabel = recoveryDisplay;
            info.activeAbilityContainer = active;
            info.activeAbilityChargeLabel = chargeDisplay;
            info.activeAbilityRequiredChargeLabel = requiredDisplay;
            info.activeAbilityNameLabel = activeNameDisplay;
            info.activeAbilityDescriptionDisplay = activeDescriptionDisplay;
            info.activeAbilityButtonContainer = buttonContainer;
            info.activeAbilityButton = activateButton;
            info.passiveAbilityContainer = passive;
            info.passiveAbilityNameLabel = passiveNameDisplay;
            info.passiveAbilityDescriptionDisplay = passiveDescriptionDisplay;
        });
        activateButton.Clicked.AddListener(view.Activate);
        closeButton.Clicked.AddListener(view.Deselect);
        dimButton.Clicked.AddListener(view.Deselect);
        back.backButtonPressed.AddListener(view.Deselect);
        root.SetActive(false);
        return view;
    }

    private static SceneObject Stat(SceneObject row, string term, out TextDisplay value)
    {
        var cell = Ui.Element("Stat").Size(300, 70);
        var caption = Term(Ui.Label(Theme.Muted, out _).Left(150, 0), out var captionDisplay);
        captionDisplay.Data = term;
        var number = Plain(Ui.Label(Theme.Number with { Horizontal = HorizontalAlignment.Left }, out _).Right(140, 0), out value);
        cell.With(caption, number);
        row.With(cell);
        return cell;
    }

    private static SceneObject Term(SceneObject label, out TextDisplay display)
    {
        label.AddComponent<DynamicLocalize>();
        display = label.AddComponent<TextDisplay>();
        return label;
    }

    private static SceneObject Plain(SceneObject label, out TextDisplay display)
    {
        display = label.AddComponent<TextDisplay>();
        display.forceUnlocalized = true;
        return label;
    }
}
