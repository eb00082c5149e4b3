namespace Vorn.Client.Scenes.Popups;

using System.Numerics;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Screens.Claims;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Effects;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// The choice of the player's portrait: the unlocked avatars first, the one in use ringed; a choice shows at once in
/// the top bar and is kept only through the save button, the close button undoes it.
/// </summary>
public static class AvatarChangePopupTemplate
{
    public const float Cell = 190;

    public static SceneObject Build()
    {
        SceneObject root = PopupParts.Root("AvatarChangePopup", out _);
        SceneObject box = Ui.Panel("Box").Center(940, 1240).Column(spacing: 22, padding: new Padding(44, 44, 36, 48));
        SceneObject header = PopupParts.Header("ui/avatar_change/title", out Button close, out _);

        // The list takes the room between the header and the save button.
        SceneObject list = Ui.ScrollList(out ScrollView scroll, out RectTransform content).Height(1240 - 44 - 48 - 96 - Theme.ButtonHeight - (2 * 22));
        SceneObject grid = Ui.Element("Grid");
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(Cell, Cell);
        layout.Spacing = new Vector2(14, 14);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        layout.ChildAlignment = Alignment.UpperCenter;
        SceneObject entry = Entry(scroll.Viewport!);
        grid.With(entry);
        content.SceneObject.With(grid);
        var avatars = grid.AddComponent<AvatarCollectionDisplay>(d => d.elementTemplate = entry);
        entry.SetActive(false);

        SceneObject save = Ui.Button("", out Button saveButton, primary: true);
        save.Name = "SaveButton";
        Localized.Text(save.GetComponentInChildren<Label>(true)!, "ui/settings/save_button_label");
        box.With(header, list, save);
        root.With(box);

        var selection = root.AddComponent<AvatarSelection>();
        selection.avatarCollectionDisplay = avatars;
        saveButton.Clicked.AddListener(() =>
        {
            selection.OnSaveAndClosePressed();
            root.SetActive(false);
        });
        close.Clicked.AddListener(() => root.SetActive(false));
        return root;
    }

    /// <summary>
    /// One avatar: its picture in the ring, and the gold mark over it while it is in use; a locked avatar is dimmed
    /// behind a lock, with the arena that unlocks it.
    /// </summary>
    private static SceneObject Entry(RectTransform viewport)
    {
        SceneObject entry = Ui.Element("Avatar").Size(Cell, Cell);
        entry.AddComponent<HitArea>();
        var states = entry.AddComponent<Animator>();
        states.Controller = Displays.ArmyCard.StateController();

        // The face shrinks and fades as the list carries it out at the top or the bottom.
        SceneObject face = Ui.Element("Face").Fill();
        face.AddComponent<OpacityGroup>().BlocksRaycasts = false;
        var carousel = face.AddComponent<Animator>();
        carousel.Controller = CarouselController();
        face.AddComponent<CarouselAnimator>(c =>
        {
            c.direction = CarouselAnimator.Direction.Vertical;
            c.referenceFrame = viewport;
            c.animator = carousel;
        });
        entry.With(face);

        SceneObject picture = Ui.Avatar(out Avatar ring).Fill(Padding.All(10));
        SceneObject inUse = Ui.Element("InUse").Fill();
        Image mark = inUse.AddComponent<Image>();
        mark.Sprite = Ui.Sprite(Theme.Art.Check);
        mark.PreserveAspect = true;
        mark.RaycastTarget = false;
        var markRect = (RectTransform)inUse.Transform;
        markRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0));
        markRect.AnchoredPositionAndSize(new Vector2(-4, 4), new Vector2(64, 64));

        SceneObject locked = Ui.Element("Locked").Fill(Padding.All(10));
        Image shade = locked.AddComponent<Image>();
        shade.Sprite = Ui.Sprite(Theme.Art.Ring);
        shade.PreserveAspect = true;
        shade.Color = Theme.Ink.WithAlpha(0.7f);
        shade.RaycastTarget = false;
        SceneObject padlock = Ui.Element("Lock").Center(72, 72, new Vector2(0, 22));
        Image lockImage = padlock.AddComponent<Image>();
        lockImage.Sprite = Ui.Sprite(Displays.ArmyCard.Lock);
        lockImage.PreserveAspect = true;
        lockImage.RaycastTarget = false;
        SceneObject arena = Ui.Label(Theme.Muted with { Size = 28, Color = Theme.GoldTop, Horizontal = HorizontalAlignment.Center, Outline = 4 }, out Label arenaLabel)
            .Bottom(40, offset: 22);
        arenaLabel.BestFit = true;
        locked.With(padlock, arena);
        var lockGroup = locked.AddComponent<OpacityGroup>();
        lockGroup.BlocksRaycasts = false;
        face.With(picture, inUse, locked);

        entry.AddComponent<AvatarDisplay>(d =>
        {
            d.assetLibrary = AvatarArt.Library();
            d.image = ring.Picture;
            d.inUseElement = inUse;
        });
        // Bound only in the copies: a template built in a live scene would bind to itself, and its copies with it.
        locked.AddComponent<AvatarsAvailabilityDisplay>(d => d.animator = states).inheritData = Inheritance.InheritFromAncestor;
        locked.AddComponent<AvatarsUnlockLocationDataProvider>().inheritData = Inheritance.InheritFromAncestor;
        arena.AddComponent<ArenaGenericNameDisplay>().targetLabel = Localized.Text(arenaLabel);
        entry.AddComponent<AnimatorBoolFade>(f =>
        {
            f.animator = states;
            f.parameter = "Available";
            f.visibleWhen = false;
            f.group = lockGroup;
        });
        return entry;
    }

    /// <summary>One state that the list's scrolling scrubs: full in the middle of the view, shrunk and faded at its edges.</summary>
    private static AnimatorController CarouselController()
    {
        var clip = new AnimationClip("Carousel") { Length = 1 };
        var scale = new AnimationCurve(new Keyframe(0, 0.8f), new Keyframe(0.1f, 1), new Keyframe(0.9f, 1), new Keyframe(1, 0.8f));
        clip.SetCurve("", typeof(Transform), "LocalScale.x", scale);
        clip.SetCurve("", typeof(Transform), "LocalScale.y", scale);
        clip.SetCurve("", typeof(OpacityGroup), nameof(OpacityGroup.Alpha),
            new AnimationCurve(new Keyframe(0, 0.15f), new Keyframe(0.08f, 1), new Keyframe(0.92f, 1), new Keyframe(1, 0.15f)));
        var controller = new AnimatorController("AvatarCarousel");
        controller.AddState("Carousel", clip, speed: 0);
        controller.DefaultState = "Carousel";
        return controller;
    }
}
