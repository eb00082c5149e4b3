namespace Vorn.Client.Scenes.Popups;

using System.Numerics;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Profile;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Input;
using Vorn.Engine.Mathematics;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The local player's profile, opened from the portrait in the top bar: the avatar and name with the way to change
/// it, the player's id, and the rating, best rating, wins and units found. The name change popup opens above it: the
/// caller puts it beside the profile under the popup root, after it.
/// </summary>
public static class ProfilePopupTemplate
{
    public static SceneObject Build(out SceneObject nameChange)
    {
        SceneObject root = PopupParts.Root("ProfilePopup", out _);
        root.AddComponent<CurrentPlayerDataProvider>();
        root.AddComponent<PlayerProfileDisplay>();

        SceneObject box = Ui.Panel("Box").Center(940, 1180).Column(spacing: 20, padding: new Padding(44, 44, 36, 48));
        SceneObject header = PopupParts.Header("ui/profile/title", out Button close, out _);

        SceneObject player = Ui.Element("Player").Row(spacing: 28).Height(180);
        SceneObject avatar = Ui.Avatar(out Avatar ring).Size(170, 170);
        var picture = ring.Picture!;
        avatar.AddComponent<PlayerIconDisplay>(d =>
        {
            d.avatarLibrary = AvatarArt.Library();
            d.targetImage = picture;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject who = Ui.Element("Who").Column(spacing: 6).Flexible();
        SceneObject name = Ui.Label(Theme.Name with { Size = 48 }, out Label nameLabel).Height(72);
        nameLabel.BestFit = true;
        var nameText = nameLabel.SceneObject.AddComponent<TextDisplay>();
        nameText.forceUnlocalized = true;
        name.AddComponent<PlayerNameDisplay>(d =>
        {
            d.targetLabel = nameText;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject id = Ui.Label(Theme.Muted, out Label idLabel).Height(44);
        var idText = idLabel.SceneObject.AddComponent<TextDisplay>();
        idText.forceUnlocalized = true;
        id.AddComponent<PlayerIdDisplay>(d =>
        {
            d.targetLabel = idText;
            d.inheritData = Inheritance.InheritFromAncestor;
        });
        SceneObject rename = Ui.Button("", out Button renameButton).Height(84);
        rename.Name = "RenameButton";
        Localized.Text(rename.GetComponentInChildren<Label>(true)!, "ui/profile/change_name_button_label");
        who.With(name, id, rename);
        player.With(avatar, who);

        SceneObject stats = Ui.Inset("Statistics").Column(spacing: 8, padding: new Padding(36, 36, 24, 24)).Height(380);
        stats.With(
            Row<PlayerRatingDisplayRow>("ui/profile/rating"),
            Row<PlayerHighestTrophiesDisplay>("ui/profile/highest_rating"),
            Row<PlayerWinsDisplay>("ui/profile/wins"),
            Row<PlayerUnitsFoundDisplay>("ui/profile/units_found"),
            Row<PlayerFavoriteUnitDisplay>("ui/profile/favourite_unit", localized: true));

        SceneObject ok = Ui.Button("", out Button okButton, primary: true);
        Localized.Text(ok.GetComponentInChildren<Label>(true)!, "popup/ok_button_label");
        box.With(header, player, stats, Ui.Element("Spacer").Flexible(), ok);
        SceneObject namePopup = NameChangePopupTemplate.Build();
        nameChange = namePopup;
        root.With(box);

        renameButton.Clicked.AddListener(() => namePopup.SetActive(true));
        close.Clicked.AddListener(() => root.SetActive(false));
        okButton.Clicked.AddListener(() => root.SetActive(false));
        return root;
    }

    private static SceneObject Row<T>(string term, bool localized = false)
        where T : BaseObjectDisplay<Dtos.Account.IPlayerProfile?>, new()
    {
        SceneObject row = Ui.Element(typeof(T).Name).Height(60);
        SceneObject caption = Ui.Label(Theme.Muted with { Size = 32 }, out Label captionLabel).Fill(new Padding(0, 380, 0, 0));
        Localized.Text(captionLabel, term);
        SceneObject value = Ui.Label(Theme.Number with { Size = 38 }, out Label valueLabel).Fill(new Padding(360, 0, 0, 0));
        valueLabel.BestFit = true;
        TextDisplay text;
        if (localized)
        {
            text = Localized.Text(valueLabel);
        }
        else
        {
            text = valueLabel.SceneObject.AddComponent<TextDisplay>();
            text.forceUnlocalized = true;
        }

        var display = row.AddComponent<T>();
        display.inheritData = Inheritance.InheritFromAncestor;
        typeof(T).GetField("targetLabel")?.SetValue(display, text);
        return row.With(caption, value);
    }
}

/// <summary>The rating of a profile.</summary>
public sealed class PlayerRatingDisplayRow : BaseObjectDisplay<Dtos.Account.IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() =>
        targetLabel?.Data = Data?.PlayerRating.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) ?? "";
}

/// <summary>
/// The name change popup: what changes are left, the field, why a name is refused, and save (or close once no change
/// is left). It stands above the profile.
/// </summary>
public static class NameChangePopupTemplate
{
    public static SceneObject Build()
    {
        SceneObject root = PopupParts.Root("NameChangePopup", out _);
        SceneObject box = Ui.Panel("Box").Center(900, 820).Column(spacing: 22, padding: new Padding(44, 44, 36, 48));
        SceneObject header = PopupParts.Header("ui/name_change/title", out Button close, out _);

        SceneObject warning = Ui.Element("Warning").Height(60);
        warning.With(Localized.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Color = Theme.GoldTop }, "ui/name_change/warning_changes_remaining").Fill());
        SceneObject field = NameField(out NameInputField input);
        SceneObject error = Ui.Element("Error").Height(100);
        SceneObject errorText = Localized.Label(Theme.Body with { Horizontal = HorizontalAlignment.Center, Color = new Color(1f, 0.55f, 0.5f) }, "ui/name_change/error_unknown").Fill();
        errorText.GetComponent<Label>()!.Wrap = true;
        error.With(errorText);

        SceneObject confirmRow = Ui.Element("ConfirmRow").Height(Theme.ButtonHeight);
        SceneObject confirm = Ui.Button("", out Button confirmButton, primary: true).Fill();
        confirm.Name = "ConfirmButton";
        Localized.Text(confirm.GetComponentInChildren<Label>(true)!, "ui/name_change/save_button_label");
        SceneObject loading = Localized.Label(Theme.Heading with { Horizontal = HorizontalAlignment.Center, Color = Theme.MutedText }, "ui/name_change/checking").Fill();
        confirmRow.With(confirm, loading);
        loading.SetActive(false);

        box.With(header, warning, field, error, Ui.Element("Spacer").Flexible(), confirmRow);
        root.With(box);
        var popup = root.AddComponent<NameChangePopup>(p =>
        {
            p.mainPanel = box;
            p.inputField = input;
            p.warningContainer = warning;
            p.errorContainer = error;
            p.confirmButton = confirmButton;
            p.loadingIndicator = loading;
        });
        confirmButton.Clicked.AddListener(popup.Confirm);
        close.Clicked.AddListener(() => root.SetActive(false));
        return root;
    }

    /// <summary>The kit's text field with the name field's rules in place of the plain one.</summary>
    private static SceneObject NameField(out NameInputField field)
    {
        SceneObject root = Ui.Element("NameField").Height(Theme.FieldHeight + 8);
        Image background = root.AddComponent<Image>();
        background.Sprite = Ui.Sprite(Theme.Art.Field, Theme.Art.FieldBorder);
        background.Type = ImageType.Sliced;
        field = root.AddComponent<NameInputField>();
        field.TargetGraphic = background;
        root.AddComponent<Mask>();
        SceneObject placeholder = Ui.Label(Theme.Hint, out Label hintLabel).Fill(new Padding(28, 28, 0, 0));
        Localized.Text(hintLabel, "ui/name_change/hint");
        SceneObject text = Ui.Label(Theme.Field with { Size = 44 }, out Label textLabel).Fill(new Padding(28, 28, 0, 0));
        textLabel.Wrap = false;
        root.With(placeholder, text);
        field.TextComponent = textLabel;
        field.Placeholder = hintLabel;
        _ = Vector2.Zero;
        return root;
    }
}
