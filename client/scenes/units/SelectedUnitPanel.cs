using Vorn.Client.BattleView.Army.UI;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI;
using Vorn.Engine;
using Vorn.Engine.Text;
using Vorn.Engine.UI;

namespace Vorn.Client.Scenes.Units;

/// <summary>
/// The panel of the selected unit over the lower part of the armies: owner and name, attack, health and recovery,
/// the active ability with its charge, description and activate button, the passive ability, and a close button.
/// </summary>
public static class SelectedUnitPanel
{
    private static readonly System.Numerics.Vector2 TopRight = new(1, 1);

    /// <summary>Builds the panel and its system under <paramref name="parent"/>; the panel starts hidden.</summary>
    public static UnitInfoViewSystem Build(Transform parent)
    {
        var system = new SceneObject("UnitInfoViewSystem");
        system.Transform.SetParent(parent, false);

        var panel = Ui.Panel("SelectedUnit").Top(height: 760, margin: 40, offset: 330);
        var close = Ui.Button("X", out var closeButton).At(TopRight, new System.Numerics.Vector2(110, 110), new System.Numerics.Vector2(-70, -70));
        var owner = Term(Ui.Label(Theme.Muted, out _).Top(40, 30, 30), out var ownerDisplay);
        var name = Term(Ui.Label(Theme.Heading, out _).Top(60, 30, 70), out var nameDisplay);
        var stats = Ui.Element("Stats").Top(70, 30, 140).Row(spacing: 24);
        var attack = Stat(stats, "ui/hud/unit_attack", out var attackDisplay);
        var health = Stat(stats, "ui/hud/unit_health", out var healthDisplay);
        var recovery = Stat(stats, "ui/hud/unit_recovery", out var recoveryDisplay);
        _ = (attack, health, recovery);

        var active = Ui.Inset("ActiveAbility").Top(320, 30, 230);
        var activeName = Term(Ui.Label(Theme.Heading with { Color = Theme.GoldTop }, out _).Top(56, 24, 20), out var activeNameDisplay);
        var charge = Plain(Ui.Label(Theme.Number, out _).At(TopRight, new System.Numerics.Vector2(90, 56), new System.Numerics.Vector2(-170, -48)), out var chargeDisplay);
        var slash = Ui.Label(Theme.Number, "/").At(TopRight, new System.Numerics.Vector2(30, 56), new System.Numerics.Vector2(-110, -48));
        var required = Plain(Ui.Label(Theme.Number with { Horizontal = HorizontalAlignment.Left }, out _).At(TopRight, new System.Numerics.Vector2(80, 56), new System.Numerics.Vector2(-50, -48)), out var requiredDisplay);
        var activeDescription = Term(Ui.Label(Theme.Body, out var activeText).Top(130, 24, 86), out var activeDescriptionDisplay);
        activeText.Wrap = true;
        var buttonContainer = Ui.Element("ActivateContainer").Bottom(110, 24, 16);
        var activate = Ui.Button("", out var activateButton, primary: true).Fill();
        Localize(activate, "ui/hud/unit_activate");
        buttonContainer.With(activate);
        active.With(activeName, charge, slash, required, activeDescription, buttonContainer);

        var passive = Ui.Inset("PassiveAbility").Top(170, 30, 570);
        var passiveTitle = Term(Ui.Label(Theme.Muted, out _).Top(36, 24, 14), out var passiveTitleDisplay);
        passiveTitleDisplay.Data = "ui/hud/unit_passive";
        var passiveName = Term(Ui.Label(Theme.Heading, out _).Top(50, 24, 44), out var passiveNameDisplay);
        var passiveDescription = Term(Ui.Label(Theme.Body, out var passiveText).Top(70, 24, 94), out var passiveDescriptionDisplay);
        passiveText.Wrap = true;
        passive.With(passiveTitle, passiveName, passiveDescription);

        panel.With(owner, name, stats, active, passive, close);
        panel.Transform.SetParent(parent, false);

        var view = system.AddComponent<UnitInfoViewSystem>(info =>
        {
            info.infoContainer = panel;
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
        panel.SetActive(false);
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

    private static void Localize(SceneObject button, string term)
    {
        if (button.GetComponentInChildren<Label>() is { } label)
        {
            label.SceneObject.AddComponent<DynamicLocalize>();
            label.SceneObject.AddComponent<TextDisplay>().Data = term;
        }
    }
}
