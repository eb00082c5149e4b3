using System.Numerics;
using Vorn.Client.Matches.Watching;
using Vorn.Client.Scenes.Kit;
using Vorn.Engine;
using Vorn.Engine.Text;
using Vorn.Engine.UI;

namespace Vorn.Client.Scenes.ZuvoZu;

/// <summary>The menu's way into duel watching: a television over its caption, in the lower right corner of its page.</summary>
public static class ZuvoZuButtonTemplate
{
    public const string ButtonTerm = "zuvozu/button";

    public static SceneObject Build()
    {
        SceneObject root = Ui.Element("ZuvoZuButton").At(new Vector2(1, 0), new Vector2(190, 200), new Vector2(-24, 176));
        Image plate = root.AddComponent<Image>();
        plate.Sprite = Ui.Sprite(Theme.Art.Panel, Theme.Art.PanelBorder);
        plate.Type = ImageType.Sliced;
        Button button = root.AddComponent<Button>();
        button.TargetGraphic = plate;

        SceneObject icon = Ui.Element("Icon").Top(110, offset: 22).With();
        Image tv = icon.AddComponent<Image>();
        tv.Sprite = Ui.Sprite(ZuvoZuScene.TvArt);
        tv.PreserveAspect = true;
        tv.RaycastTarget = false;
        SceneObject caption = Ui.Label(Theme.Heading with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center, Size = 32 },
            out Label label).Bottom(50, offset: 16);
        label.RaycastTarget = false;
        Localized.Text(label).Data = ButtonTerm;
        root.With(icon, caption);

        root.AddComponent<ZuvoZuButton>().button = button;
        root.AddComponent<Services.Audio.OnPointerClickAudio>().ClickAudio = Services.Audio.SoundLibrary.TryGet(Services.Audio.Sounds.Click);
        return root;
    }
}
