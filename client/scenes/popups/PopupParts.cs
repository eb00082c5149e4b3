namespace Vorn.Client.Scenes.Popups;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Navigation;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The pieces the menu's own popups are made of: a popup root over the whole canvas that the back key closes, the
/// dimmed backdrop that closes it when tapped, and the close button of its header.
/// </summary>
public static class PopupParts
{
    public const string Close = "art/ui/close.svg";

    /// <summary>
    /// A popup root over the whole canvas with its backdrop; the backdrop and the back key call
    /// <paramref name="close"/>, or hide the popup when none is given. It starts hidden.
    /// </summary>
    public static SceneObject Root(string name, out Button backdrop, Action? close = null)
    {
        SceneObject root = Ui.Element(name).Fill();
        SceneObject dimmer = Ui.Element("Dimmer").Fill();
        Image dim = dimmer.AddComponent<Image>();
        dim.Sprite = Ui.Sprite(Theme.Art.White);
        dim.Color = Theme.Ink.WithAlpha(0.72f);
        backdrop = dimmer.AddComponent<Button>();
        root.With(dimmer);
        Action hide = close ?? (() => root.SetActive(false));
        backdrop.Clicked.AddListener(() => hide());
        var back = root.AddComponent<BackButtonEvent>();
        back.priority = PopupFrame.BackPriority;
        back.backButtonPressed.AddListener(() => hide());
        root.SetActive(false);
        return root;
    }

    /// <summary>The round close button of a popup's header.</summary>
    public static SceneObject CloseButton(out Button button)
    {
        SceneObject close = Ui.Element("CloseButton").Width(96);
        close.AddComponent<HitArea>();
        SceneObject icon = Ui.Element("Icon").Center(88, 88);
        Image image = icon.AddComponent<Image>();
        image.Sprite = Ui.Sprite(Close);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        button = close.AddComponent<Button>();
        button.TargetGraphic = image;
        var sink = close.AddComponent<PressSink>();
        sink.Face = (RectTransform)icon.Transform;
        sink.Source = button;
        close.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        return close.With(icon);
    }

    /// <summary>A popup's header: its title between the close button and a space as wide, so the title stays centred.</summary>
    public static SceneObject Header(string titleTerm, out Button close, out Label title)
    {
        SceneObject header = Ui.Element("Header").Row(spacing: 0).Height(96);
        SceneObject titleLabel = Ui.Label(Theme.Title with { Size = 56 }, out title).Flexible();
        title.BestFit = true;
        Localized.Text(title, titleTerm);
        return header.With(Ui.Element("Balance").Width(96), titleLabel, CloseButton(out close));
    }
}
