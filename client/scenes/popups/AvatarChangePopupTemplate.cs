namespace Vorn.Client.Scenes.Popups;

using System.Numerics;
using Vorn.Client.Economy.Avatars;
using Vorn.Client.Scenes.Kit;
using Vorn.Engine.Scene;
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

        SceneObject list = Ui.ScrollList(out _, out RectTransform content).Flexible();
        SceneObject grid = Ui.Element("Grid");
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(Cell, Cell);
        layout.Spacing = new Vector2(14, 14);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        layout.ChildAlignment = Alignment.UpperCenter;
        SceneObject entry = Entry();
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

    /// <summary>One avatar: its picture in the ring, and the gold ring over it while it is in use.</summary>
    private static SceneObject Entry()
    {
        SceneObject entry = Ui.Element("Avatar").Size(Cell, Cell);
        entry.AddComponent<HitArea>();
        SceneObject picture = Ui.Avatar(out Avatar ring).Fill(Padding.All(10));
        SceneObject inUse = Ui.Element("InUse").Fill();
        Image mark = inUse.AddComponent<Image>();
        mark.Sprite = Ui.Sprite(Theme.Art.Check);
        mark.PreserveAspect = true;
        mark.RaycastTarget = false;
        var markRect = (RectTransform)inUse.Transform;
        markRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0));
        markRect.AnchoredPositionAndSize(new Vector2(-4, 4), new Vector2(64, 64));
        entry.With(picture, inUse);
        entry.AddComponent<AvatarDisplay>(d =>
        {
            d.assetLibrary = AvatarArt.Library();
            d.image = ring.Picture;
            d.inUseElement = inUse;
        });
        return entry;
    }
}
