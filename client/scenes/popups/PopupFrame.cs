namespace Vorn.Client.Scenes.Popups;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Navigation;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The message box every screen shows its popups in: a dimmed backdrop that closes a closable popup, a panel with
/// the title, the message and a row of buttons cloned from one hidden template. It starts hidden.
/// </summary>
public static class PopupFrame
{
    /// <summary>The back key's priority of an open popup: above every screen and panel.</summary>
    public const int BackPriority = 100;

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
        SceneObject secondary = Ui.Button("", out _).Flexible();
        Localized.Text(secondary.Transform.GetComponentInChildren<Label>(true)!);

        root.With(
            dimmer,
            Ui.Panel("Box").Center(920, 640).Column(spacing: 28, padding: Padding.All(48)).With(
                Ui.Label(Theme.Title with { Size = 54 }, out Label title).Height(84),
                Ui.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center }, out Label message).Flexible(),
                Ui.Element("Buttons").Row(spacing: 24).Height(Theme.ButtonHeight).With(template, secondary)));

        message.Wrap = true;
        popup = root.AddComponent<Popup>();
        popup.titleDisplay = Localized.Text(title);
        popup.messageDisplay = Localized.Text(message);
        popup.buttonContainer = template.Transform.Parent;
        popup.buttonTemplate = template;
        popup.secondaryButtonTemplate = secondary;
        popup.background = background;
        template.SetActive(false);
        secondary.SetActive(false);

        // The back key closes a closable popup before anything under it reacts; a popup that is not closable stays.
        var back = root.AddComponent<BackButtonEvent>();
        back.priority = BackPriority;
        back.backButtonPressed.AddListener(popup.HideClosable);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The question whether to quit the game, over a dimmed screen: quit, or cancel (also the backdrop and the back
    /// key). It starts hidden; showing it is the caller's.
    /// </summary>
    public static SceneObject QuitQuestion(string name, out CloseAppPopup question)
    {
        SceneObject root = Ui.Element(name).Fill();
        SceneObject dimmer = Ui.Element("Dimmer").Fill();
        Image dim = dimmer.AddComponent<Image>();
        dim.Sprite = Ui.Sprite(Theme.Art.White);
        dim.Color = Theme.Ink.WithAlpha(0.72f);
        dimmer.AddComponent<HitArea>();
        var background = dimmer.AddComponent<Button>();
        SceneObject quit = Ui.Button("", out Button quitButton).Flexible();
        Localized.Text(quit.Transform.GetComponentInChildren<Label>(true)!, "ui/quit_button");
        SceneObject cancel = Ui.Button("", out Button cancelButton, primary: true).Flexible();
        Localized.Text(cancel.Transform.GetComponentInChildren<Label>(true)!, "popup/cancel_button_label");
        root.With(
            dimmer,
            Ui.Panel("Box").Center(860, 520).Column(spacing: 28, padding: Padding.All(48)).With(
                Localized.Label(Theme.Title with { Size = 54, Horizontal = HorizontalAlignment.Center }, "ui/quit_title").Height(84),
                Localized.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center }, "ui/quit_message").Flexible(),
                Ui.Element("Buttons").Row(spacing: 24).Height(Theme.ButtonHeight).With(quit, cancel)));
        question = root.AddComponent<CloseAppPopup>();
        question.closeButton = quitButton;
        question.cancelButton = cancelButton;
        background.Clicked.AddListener(question.Cancel);
        var back = root.AddComponent<BackButtonEvent>();
        back.priority = BackPriority;
        back.backButtonPressed.AddListener(question.Cancel);
        root.SetActive(false);
        return root;
    }
}
