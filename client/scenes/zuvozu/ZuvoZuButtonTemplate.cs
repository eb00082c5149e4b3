namespace Vorn.Client.Scenes.ZuvoZu;

using System.Numerics;
using Vorn.Client.Match.Watching;
using Vorn.Client.Scenes.Kit;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>The menu's way into duel watching: a button with a television and its caption, in the lower right corner of its page.</summary>
public static class ZuvoZuButtonTemplate
{
    public const string ButtonTerm = "zuvozu/button";

    private const float Width = 270;
    private const float Height = 110;
    private const float IconSize = 74;

    public static SceneObject Build()
    {
        // At the right under the arena's title: the bottom corners hold the forge and the crystals.
        SceneObject root = Ui.Button("", out Button button).At(new Vector2(1, 1), new Vector2(Width, Height), new Vector2(-24, -400));
        root.Name = "ZuvoZuButton";
        var label = root.GetComponentInChildren<Label>(true)!;
        Localized.Text(label).Data = ButtonTerm;
        ((RectTransform)label.Transform).OffsetMin = new Vector2(IconSize + 30, ((RectTransform)label.Transform).OffsetMin.Y);

        SceneObject icon = Ui.Element("Icon").Fill(new Padding(22, Width - 22 - IconSize, (Height - IconSize) / 2, (Height - IconSize) / 2));
        Image tv = icon.AddComponent<Image>();
        tv.Sprite = Ui.Sprite(ZuvoZuScene.TvArt);
        tv.PreserveAspect = true;
        tv.RaycastTarget = false;
        icon.Transform.SetParent(label.Transform.Parent!, false);

        root.AddComponent<ZuvoZuButton>().button = button;
        return root;
    }
}
