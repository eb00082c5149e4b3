namespace Vorn.Client.Scenes.Kit;

using System.Numerics;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Input;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The themed widgets that screens are built from. Each call makes a scene object (with its children) and hands out
/// the component a screen wires; the placement methods of <see cref="UiLayout"/> then put it in its parent, so a
/// scene reads like its outline:
/// <code>
/// Ui.Panel("OpponentBar").Top(height: 140).With(
///     Ui.Avatar(out var avatar).Left(116),
///     Ui.Label(Theme.Name, out var name),
///     Ui.HealthBar(Theme.Opponent, out var health));
/// </code>
/// </summary>
public static class Ui
{
    /// <summary>The overlay canvas every screen's UI lives on, in canvas units.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        SceneObject canvas = Element(name);
        var component = canvas.AddComponent<Canvas>();
        component.SortOrder = sortOrder;
        RegisterIcons(canvas.Engine);
        return canvas;
    }

    /// <summary>An empty element, for grouping and layout.</summary>
    public static SceneObject Element(string name)
    {
        SceneObject element = SceneObject.Create<RectTransform>(name);
        return element;
    }

    /// <summary>A deep violet panel that eases in whenever it is shown.</summary>
    public static SceneObject Panel(string name)
    {
        SceneObject panel = Element(name);
        Image image = panel.AddComponent<Image>();
        image.Sprite = Sprite(Theme.Art.Panel, Theme.Art.PanelBorder);
        image.Type = ImageType.Sliced;
        panel.AddComponent<OpacityGroup>();
        panel.AddComponent<EaseIn>();
        return panel;
    }

    /// <summary>A dark well inside a panel, for values and lists.</summary>
    public static SceneObject Inset(string name)
    {
        SceneObject inset = Element(name);
        Image image = inset.AddComponent<Image>();
        image.Sprite = Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        image.Type = ImageType.Sliced;
        return inset;
    }

    /// <summary>A text in one of the theme's styles.</summary>
    public static SceneObject Label(LabelStyle style, out Label label, string text = "")
    {
        ArgumentNullException.ThrowIfNull(style);
        SceneObject element = Element("Label");
        label = element.AddComponent<Label>();
        Apply(label, style);
        label.Text = text;
        label.RaycastTarget = false;
        return element;
    }

    /// <summary>A label filling its parent, for texts written straight into a scene.</summary>
    public static SceneObject Label(LabelStyle style, string text) => Label(style, out _, text);

    /// <summary>
    /// A button: gold when it is the one thing to press next (<paramref name="primary"/>), violet otherwise. Its face
    /// sinks while pressed.
    /// </summary>
    public static SceneObject Button(string text, out Button button, bool primary = false)
    {
        SceneObject root = Element(primary ? "PrimaryButton" : "Button");
        root.AddComponent<HitArea>();
        button = root.AddComponent<Button>();
        root.AddComponent<ButtonAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        SceneObject face = Element("Face");
        face.Transform.SetParent(root.Transform, false);
        ((RectTransform)face.Transform).Stretch();
        Image image = face.AddComponent<Image>();
        image.Sprite = Sprite(primary ? Theme.Art.GoldButton : Theme.Art.VioletButton, Theme.Art.ButtonBorder);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        button.TargetGraphic = image;
        button.PressedColor = new Color(0.9f, 0.9f, 0.9f);
        SceneObject caption = Label(primary ? Theme.PrimaryButton : Theme.SecondaryButton, out Label label, text)
            .Fill(new Padding(24, 24, 10, 22));
        label.BestFit = true;
        caption.Transform.SetParent(face.Transform, false);
        PressSink sink = root.AddComponent<PressSink>();
        sink.Face = (RectTransform)face.Transform;
        sink.Source = button;
        return root.Height(Theme.ButtonHeight);
    }

    /// <summary>A player's picture in a gold ring.</summary>
    public static SceneObject Avatar(out Avatar avatar)
    {
        SceneObject root = Element("Avatar");
        SceneObject picture = Element("Picture").Fill(Padding.All(14));
        Image image = picture.AddComponent<Image>();
        image.Sprite = Sprite(Theme.Art.Hood);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        SceneObject ring = Element("Ring").Fill();
        Image ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = Sprite(Theme.Art.Ring);
        ringImage.PreserveAspect = true;
        ringImage.RaycastTarget = false;
        root.With(picture, ring);
        avatar = root.AddComponent<Avatar>();
        avatar.Picture = image;
        return root.Size(Theme.AvatarSize, Theme.AvatarSize);
    }

    /// <summary>A bar with a pale trail and its number in the middle, such as a player's health.</summary>
    public static SceneObject HealthBar(BarStyle style, out HealthBar bar)
    {
        ArgumentNullException.ThrowIfNull(style);
        SceneObject root = Element("HealthBar");
        Image track = root.AddComponent<Image>();
        track.Sprite = Sprite(Theme.Art.BarTrack, Theme.Art.BarBorder);
        track.Type = ImageType.Sliced;
        SceneObject trail = BarPart("Trail", style.Trail, style.Trail, out Image trailImage);
        SceneObject fill = BarPart("Fill", style.Top, style.Bottom, out Image fillImage);
        SceneObject number = Label(Theme.BarValue, out Label label).Fill();
        root.With(trail, fill, number);
        bar = root.AddComponent<HealthBar>();
        bar.Fill = fillImage;
        bar.Trail = trailImage;
        bar.Number = label;
        return root.Height(Theme.BarHeight);
    }

    /// <summary>A currency or counter: an icon on a dark pill with the amount beside it.</summary>
    public static SceneObject Pill(string iconPath, out Label amount)
    {
        SceneObject root = Element("Pill");
        Image background = root.AddComponent<Image>();
        background.Sprite = Sprite(Theme.Art.Pill, Theme.Art.PillBorder);
        background.Type = ImageType.Sliced;
        SceneObject icon = Element("Icon").Left(76, 0);
        Image iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = Sprite(iconPath);
        iconImage.PreserveAspect = true;
        SceneObject text = Label(Theme.Number, out amount).Fill(new Padding(84, 24, 0, 0));
        root.With(icon, text);
        return root.Height(72);
    }

    /// <summary>An on-off switch whose knob slides across.</summary>
    public static SceneObject Switch(out Toggle toggle, bool on = false)
    {
        SceneObject root = Element("Switch");
        root.AddComponent<HitArea>();
        toggle = root.AddComponent<Toggle>();
        root.AddComponent<ToggleAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        SceneObject track = Element("Track").Fill();
        Image trackImage = track.AddComponent<Image>();
        trackImage.Sprite = Sprite(Theme.Art.ToggleTrack, Theme.Art.TrackBorder);
        trackImage.Type = ImageType.Sliced;
        trackImage.RaycastTarget = false;
        SceneObject knob = Element("Knob");
        Image knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = Sprite(Theme.Art.Knob);
        knobImage.RaycastTarget = false;
        root.With(track, knob);
        SwitchMotion motion = root.AddComponent<SwitchMotion>();
        motion.Toggle = toggle;
        motion.Track = trackImage;
        motion.Knob = (RectTransform)knob.Transform;
        toggle.IsOn = on;
        return root.Size(120, 64);
    }

    /// <summary>A slider: a bar that fills to the value and a gold knob to drag.</summary>
    public static SceneObject Slider(out Slider slider, float min = 0, float max = 1, float value = 0) =>
        Slider<Slider>(out slider, min, max, value);

    /// <summary>A two-valued slider that reads as a switch: a tap anywhere on it flips it.</summary>
    public static SceneObject Switch(out SwitchSlider slider) => Slider<SwitchSlider>(out slider, 0, 1, 0);

    private static SceneObject Slider<T>(out T slider, float min, float max, float value)
        where T : Slider, new()
    {
        SceneObject root = Element("Slider");
        root.AddComponent<HitArea>();
        SceneObject track = Element("Track").Fill(new Padding(20, 20, 20, 20));
        Image trackImage = track.AddComponent<Image>();
        trackImage.Sprite = Sprite(Theme.Art.BarTrack, Theme.Art.BarBorder);
        trackImage.Type = ImageType.Sliced;
        trackImage.RaycastTarget = false;
        SceneObject fill = BarPart("Fill", Theme.GoldTop, Theme.GoldBottom, out _);
        fill.Transform.SetParent(track.Transform, false);
        SceneObject area = Element("HandleArea").Fill(new Padding(20, 20, 0, 0));
        SceneObject handle = Element("Handle").Size(64, 64);
        Image handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = Sprite(Theme.Art.Knob);
        handleImage.RaycastTarget = false;
        handle.Transform.SetParent(area.Transform, false);
        root.With(track, area);
        slider = root.AddComponent<T>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)handle.Transform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return root.Height(84);
    }

    /// <summary>A dropdown showing its choice, opening a list of its options.</summary>
    public static SceneObject Dropdown(IEnumerable<string> options, out Dropdown dropdown)
    {
        ArgumentNullException.ThrowIfNull(options);
        SceneObject root = Element("Dropdown");
        Image background = root.AddComponent<Image>();
        background.Sprite = Sprite(Theme.Art.Field, Theme.Art.FieldBorder);
        background.Type = ImageType.Sliced;
        dropdown = root.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        SceneObject caption = Label(Theme.Field, out Label captionLabel).Fill(new Padding(28, 84, 0, 0));
        SceneObject arrow = Element("Arrow").Right(72, 8);
        Image arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = Sprite(Theme.Art.Chevron);
        arrowImage.PreserveAspect = true;
        arrowImage.RaycastTarget = false;

        // The list: a panel under the field holding one item, cloned for each option.
        SceneObject template = Element("Template");
        var templateRect = (RectTransform)template.Transform;
        templateRect.SetAnchors(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 1));
        templateRect.AnchoredPositionAndSize(new Vector2(0, -8), new Vector2(0, 0));
        Image listImage = template.AddComponent<Image>();
        listImage.Sprite = Sprite(Theme.Art.Panel, Theme.Art.PanelBorder);
        listImage.Type = ImageType.Sliced;
        template.AddComponent<OpacityGroup>();
        template.AddComponent<EaseIn>().Seconds = 0.15f;
        ColumnLayout column = template.AddComponent<ColumnLayout>();
        column.Padding = Padding.All(12);
        column.Spacing = 4;
        column.ChildForceExpandWidth = true;
        template.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        SceneObject item = Element("Item");
        item.AddComponent<HitArea>();
        Toggle itemToggle = item.AddComponent<Toggle>();
        item.AddComponent<LayoutElement>().PreferredHeight = Theme.FieldHeight - 8;
        SceneObject itemBack = Element("Selected").Fill();
        Image selected = itemBack.AddComponent<Image>();
        selected.Sprite = Sprite(Theme.Art.Inset, Theme.Art.InsetBorder);
        selected.Type = ImageType.Sliced;
        selected.RaycastTarget = false;
        itemToggle.Mark = selected;
        SceneObject itemLabel = Label(Theme.Field, out _).Fill(new Padding(24, 24, 0, 0));
        item.With(itemBack, itemLabel);
        template.With(item);
        root.With(caption, arrow, template);
        template.SetActive(false);
        dropdown.Template = templateRect;
        dropdown.CaptionText = captionLabel;
        dropdown.AddOptions(options);
        dropdown.RefreshShownValue();
        return root.Height(Theme.FieldHeight);
    }

    /// <summary>A line to type into, with a hint while it is empty.</summary>
    public static SceneObject InputField(string hint, out InputField field)
    {
        SceneObject root = Element("InputField");
        Image background = root.AddComponent<Image>();
        background.Sprite = Sprite(Theme.Art.Field, Theme.Art.FieldBorder);
        background.Type = ImageType.Sliced;
        field = root.AddComponent<InputField>();
        field.TargetGraphic = background;
        // A long text slides within the field rather than over its edge.
        root.AddComponent<Mask>();
        SceneObject placeholder = Label(Theme.Hint, out Label hintLabel, hint).Fill(new Padding(28, 28, 0, 0));
        SceneObject text = Label(Theme.Field, out Label textLabel).Fill(new Padding(28, 28, 0, 0));
        textLabel.Wrap = false;
        root.With(placeholder, text);
        field.TextComponent = textLabel;
        field.Placeholder = hintLabel;
        return root.Height(Theme.FieldHeight);
    }

    /// <summary>
    /// A vertical list that scrolls: a masked viewport and a content column that grows with its items, which the
    /// screen adds to <paramref name="content"/>.
    /// </summary>
    public static SceneObject ScrollList(out ScrollView scroll, out RectTransform content)
    {
        SceneObject root = Inset("ScrollList");
        scroll = root.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        SceneObject viewport = Element("Viewport").Fill(Padding.All(10));
        viewport.AddComponent<HitArea>();
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        SceneObject column = Element("Content");
        content = (RectTransform)column.Transform;
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.AnchoredPositionAndSize(Vector2.Zero, Vector2.Zero);
        ColumnLayout layout = column.AddComponent<ColumnLayout>();
        layout.Padding = Padding.All(Theme.Spacing);
        layout.Spacing = Theme.Spacing;
        layout.ChildForceExpandWidth = true;
        column.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        viewport.With(column);
        root.With(viewport);
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Content = content;
        return root;
    }

    /// <summary>A sprite of the kit's art, or of any picture of the content folder.</summary>
    public static Sprite? Sprite(string path, Vector4 border = default)
    {
        Engine engine = Engine.Current ?? throw new InvalidOperationException("[Ui] No engine runs on this thread.");
        return SpriteLibrary.Of(engine).Get(path, border);
    }

    /// <summary>
    /// Draws the gem pictures for the gem tokens of texts, and a flag for the flag characters, each when a text first
    /// shows it. The first canvas is the loading screen's, which shows none: drawn here, the twelve gems held up its
    /// first frame, while the menu's preparation draws them off the main thread before any text asks for one.
    /// </summary>
    public static void RegisterIcons(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        TextResources.Of(engine).IconSource ??= codePoint => IconPicture(codePoint) is { } path
            ? SpriteLibrary.Of(engine).Get(path)
            : null;
    }

    private static string? IconPicture(int codePoint)
    {
        if (codePoint is >= Theme.Art.FirstFlag and <= Theme.Art.LastFlag)
        {
            return Theme.Art.Flag;
        }

        foreach ((int gem, string path) in Theme.Art.Gems)
        {
            if (gem == codePoint)
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Gives a label a style of the theme.</summary>
    public static void Apply(Label label, LabelStyle style)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(style);
        label.FontSize = style.Size;
        label.Bold = style.Bold;
        label.Color = style.Color;
        label.OutlineWidth = style.Outline;
        label.OutlineColor = Theme.Ink;
        label.Horizontal = style.Horizontal;
        label.Vertical = style.Vertical;
        label.Markup = style.Markup;
    }

    private static SceneObject BarPart(string name, Color top, Color bottom, out Image image)
    {
        SceneObject part = Element(name).Fill();
        image = part.AddComponent<Image>();
        image.Sprite = Sprite(Theme.Art.BarFill, Theme.Art.BarBorder);
        image.Type = ImageType.Sliced;
        image.Gradient = CornerColors.Vertical(top, bottom);
        image.RaycastTarget = false;
        return part;
    }
}
