/*
 * Builds the panel from which a player picks a tutorial. The title, a single button used as
 * template and the back button are laid out in one column, and the panel's TutorialSelectionUI
 * receives the template, the manager and the source of the match service. Build returns the panel
 * active, and the scene puts it on the tutorial canvas.
 */
namespace Vorn.Client.Scenes.Tutorial;

using Vorn.Catalog.Text;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Tutorials.Framework;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The panel that lists the tutorials of the configuration when the scene opens without a tutorial match: one button
/// for each, and a way back.
/// </summary>
public static class TutorialSelection
{
    public static SceneObject Build(TutorialBattleManager manager, TutorialScene.Setup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        SceneObject title = Ui.Label(Theme.Title, out _).Height(90);
        title.AddComponent<DynamicLocalize>().SetLocalizedString(new LocalizedString("tutorials/selection_title"));
        SceneObject template = Ui.Button("", out Button button);
        SceneObject back = Ui.Button("", out Button backButton);
        // The text sits on a label inside the button, so the localize component goes there; a
        // button without a label would throw here.
        back.GetComponentInChildren<Label>(includeInactive: true)!.SceneObject.AddComponent<DynamicLocalize>()
            .SetLocalizedString(new LocalizedString("tutorials/back"));
        SceneObject panel = Ui.Panel("TutorialSelection").Center(800, 900)
            .Column(spacing: 28, padding: Padding.All(48))
            .With(title, Ui.Element("Tutorials").Column(spacing: 28).Height(420).With(template), back);
        // Inactive until the component has its fields and the back button its listener, so the
        // selection does not start half configured.
        panel.SetActive(false);
        var selection = panel.AddComponent<TutorialSelectionUI>(component =>
        {
            component.tutorialManager = manager;
            component.button = button;
            component.MatchServiceSource = () => setup.Matches;
        });
        backButton.Clicked.AddListener(selection.ToMainMenu);
        panel.SetActive(true);
        return panel;
    }
}
