/*
 * Lays out sample widgets on one canvas and connects a few of them to a small demo component.
 * Definition pairs Build with a preload of the theme's art, and that preload needs a current
 * engine when it runs. Build creates the widget tree in one nested call whose out variables hand
 * back the widgets it must reach later; it then fills in their values, adds the list rows and
 * wires the events to ShowcaseDemo. Tab and Indent are its layout helpers, and nothing is kept
 * between builds.
 */
namespace Vorn.Client.Scenes.Kit;

using System.Numerics;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// A scene that shows every widget of the kit in the theme, to look at in the window: the opponent bar, buttons,
/// a switch, a slider, a dropdown, an input field, currency pills, a scrolling list of rich text with gem icons,
/// and the tab bar.
/// </summary>
public static class KitShowcase
{
    public const string Path = BuildScenes.KitShowcase;

    /// <summary>The scene for a build list: its pictures are prepared in the background before it is built.</summary>
    public static SceneDefinition Definition => new(Path, _ => Build(), cancellation =>
        SpriteLibrary.Of(Engine.Current!).PreloadAsync(Theme.Art.All, cancellation));

    /// <summary>Builds the scene's objects in the scene being built, and returns its canvas.</summary>
    public static SceneObject Build()
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        canvas.AddComponent<AudioManagerCreator>();
        canvas.AddComponent<MusicPlayer>().Music = SoundLibrary.TryGet(Sounds.MenuMusic);
        SceneObject backdrop = Ui.Element("Backdrop").Fill();
        Image backdropImage = backdrop.AddComponent<Image>();
        backdropImage.Gradient = CornerColors.Vertical(Theme.PanelBottom, Theme.Ink);

        // The stacked blocks are placed by hand, so a changed height means moving the blocks below
        // it: the widget panel starts at 360 and is 760 high, ending at 1120, and the list starts
        // at 1150. The out variables are assigned while these arguments are evaluated, so they are
        // usable only after this call.
        canvas.With(
            backdrop,
            Ui.Panel("OpponentBar").Top(height: 150, margin: 16, offset: 16).With(
                Ui.Avatar(out _).Left(116, margin: 16),
                Ui.Label(Theme.Name, out var name, "Morwen").Top(56, offset: 14).Indent(150, 200),
                Ui.HealthBar(Theme.Opponent, out var health).Bottom(44, offset: 24).Indent(150, 200),
                Ui.Label(Theme.Muted, "TURN").Top(40, offset: 18).Indent(880, 24),
                Ui.Label(Theme.Number, out var turn, "4/15").Bottom(60, offset: 20).Indent(860, 28)),
            Ui.Label(Theme.Title, "Mosswood").Top(90, offset: 200),
            Ui.Label(Theme.Muted with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center },
                "Arena 1 \u00b7 260").Top(44, offset: 290),
            Ui.Panel("Widgets").Top(height: 760, margin: 40, offset: 360).Column(
                    spacing: 22, padding: Padding.All(36)).With(
                Ui.Element("Currencies").Row(spacing: 24).Height(72).With(
                    Ui.Pill(Theme.Art.Coin, out var coins).Flexible(),
                    Ui.Pill(Theme.Art.Crystal, out var crystals).Flexible()),
                Ui.Element("Buttons").Row(spacing: 24).Height(Theme.ButtonHeight).With(
                    Ui.Button("Store", out var store).Flexible(),
                    Ui.Button("PLAY", out var play, primary: true).Flexible(2)),
                Ui.Element("Music").Row(spacing: 24).Height(64).With(
                    Ui.Switch(out _, on: true).Width(120),
                    Ui.Label(Theme.Body, "Music").Flexible()),
                Ui.Slider(out _, 0, 100, 70),
                Ui.Dropdown(["Earth", "Fire", "Water", "Light", "Dark", "Heart"], out _),
                Ui.InputField("Your name", out var playerName)),
            Ui.ScrollList(out _, out var list).Top(height: 520, margin: 40, offset: 1150),
            Ui.Element("Tabs").Bottom(height: 150).Row(spacing: 0).With(
                Tab("Store", false), Tab("Map", true), Tab("Army", false)));

        coins.Text = "2,450";
        crystals.Text = "120";
        // Reset puts fill, trail and number at 1120 of 1500 together, about 75%. Setting Maximum
        // and then Value would start the trail at full and count the number up from 1.
        health.Reset(1120, 1500);
        playerName.CharacterLimit = 16;
        // Paired by index with the kinds below, so both arrays need the same order and six
        // entries.
        string[] gems = ["\uE0F8", "\uE0F9", "\uE0FA", "\uE0FB", "\uE0FC", "\uE0FD"];
        string[] kinds = ["Earth", "Fire", "Water", "Dark", "Light", "Heart"];
        for (int i = 0; i < 12; i++)
        {
            string gem = gems[i % 6];
            // Rows 0 to 5 repeat the gem's own glyph; rows 6 to 11 take U+E0FE to U+E103 instead.
            // Row 7, for example, shows U+E0FF, Fire, 4 charges and 480 damage.
            string power = i >= 6 ? char.ConvertFromUtf32(0xE0FE + (i % 6)) : gem;
            Ui.Label(Theme.Body, out Label line,
                    $"{power} <b>{kinds[i % 6]}</b> match of {3 + (i % 3)} charges <color=#ffe27a>{60 * (i + 1)}</color> damage")
                .Height(64).Transform.SetParent(list, false);
            // Rows have a fixed height of 64, so a long line has to shrink instead of wrapping.
            line.Wrap = false;
            line.BestFit = true;
        }

        // The demo gets its widgets before its handlers are wired to the buttons and the input
        // field.
        ShowcaseDemo demo = canvas.AddComponent<ShowcaseDemo>();
        demo.Health = health;
        demo.Turn = turn;
        demo.PlayerName = name;
        play.Clicked.Wire(demo.Hit);
        store.Clicked.Wire(demo.Heal);
        playerName.EditEnded.Wire(demo.Rename);
        return canvas;
    }

    private static SceneObject Tab(string text, bool current)
    {
        SceneObject tab = Ui.Element(text).Flexible();
        Image image = tab.AddComponent<Image>();
        image.Sprite = Ui.Sprite(Theme.Art.Tab, Theme.Art.TabBorder);
        image.Type = ImageType.Sliced;
        // Both kinds of tab share one sprite, so only this tint and the label colour mark the
        // current one.
        image.Color = current ? new Color(1.25f, 1.2f, 1.35f) : new Color(0.55f, 0.5f, 0.7f);
        tab.AddComponent<Button>().TargetGraphic = image;
        LabelStyle style = current
            ? Theme.Heading with { Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center }
            : Theme.Heading with { Color = Theme.MutedText, Horizontal = HorizontalAlignment.Center };
        return tab.With(Ui.Label(style, text).Fill());
    }

    /// <summary>
    /// Replaces the horizontal insets and keeps the vertical ones, so it must follow Top or Bottom.
    /// The right inset is negated because OffsetMax counts inward as negative: Indent(150, 200)
    /// gives X offsets of 150 and -200. An element without a RectTransform makes the cast throw.
    /// </summary>
    private static SceneObject Indent(this SceneObject element, float left, float right)
    {
        var rect = (RectTransform)element.Transform;
        rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-right, rect.OffsetMax.Y);
        return element;
    }
}
