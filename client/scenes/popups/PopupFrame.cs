using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI;
using Vorn.Engine;
using Vorn.Engine.Text;
using Vorn.Engine.UI;

namespace Vorn.Client.Scenes.Popups;

/// <summary>
/// The message box every screen shows its popups in: a dimmed backdrop that closes a closable popup, a panel with
/// the title, the message and a row of buttons cloned from one hidden template. It starts hidden.
/// </summary>
public static class PopupFrame
{
    /// <summary>A popup over the whole canvas.</summary>
    public static SceneObject Build(string name, out Popup popup)
    {
        SceneObject root = Ui.Element(name).Fill();
        SceneObject dimmer = Ui.Element("Dimmer").Fill();
        Image dim = dimmer.AddComponent<Image>();
        dim.Sprite = Ui.Sprite(Theme.Art.White);
        dim.Color = Theme.Ink.WithAlpha(0.72f);
        var background = dimmer.AddComponent<Button>();

        SceneObject template = Ui.Button("", out _, primary: true).Flexible();
        Localized.Text(template.Transform.GetComponentInChildren<Label>(true)!);

        root.With(
            dimmer,
            Ui.Panel("Box").Center(920, 640).Column(spacing: 28, padding: Padding.All(48)).With(
                Ui.Label(Theme.Title with { Size = 54 }, out Label title).Height(84),
                Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center }, out Label message).Flexible(),
                Ui.Element("Buttons").Row(spacing: 24).Height(Theme.ButtonHeight).With(template)));

        message.Wrap = true;
        popup = root.AddComponent<Popup>();
        popup.titleDisplay = Localized.Text(title);
        popup.messageDisplay = Localized.Text(message);
        popup.buttonContainer = template.Transform.Parent;
        popup.buttonTemplate = template;
        popup.background = background;
        template.SetActive(false);
        root.SetActive(false);
        return root;
    }
}
