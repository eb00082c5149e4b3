/*
 * Builds the popup in which the player changes their name and connects it to a NameChangePopup
 * component on its root. Build lays out the warning, the field, the error and the confirm row, and
 * gives the component the containers it works on; NameField makes the input. The confirm button
 * calls the component's Confirm, while the close button only hides the root. The popup is returned
 * hidden, and the caller gives it a parent and shows it.
 */
namespace Vorn.Client.Scenes.Popups;

using System.Numerics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Profiles;
using Vorn.Client.UI.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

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
        // The error has a fixed height, so two lines of text do not stretch the box. Of the 820 -
        // 84 = 736 inside, five gaps of 22 take 110 and the header, warning and error 256, which
        // leaves 370 for the field, the spacer and the confirm row.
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
        // The button and the checking text fill the same row and would cover each other, so the
        // popup starts with only the button active.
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
        // Confirm is bound to this one component, so the listener can be added only after the
        // component exists.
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
        // The mask and the unwrapped text go together: a long name stays on one line and is cut at
        // the field's edge.
        root.AddComponent<Mask>();
        SceneObject placeholder = Ui.Label(Theme.Hint, out Label hintLabel).Fill(new Padding(28, 28, 0, 0));
        Localized.Text(hintLabel, "ui/name_change/hint");
        SceneObject text = Ui.Label(Theme.Field with { Size = 44 }, out Label textLabel).Fill(new Padding(28, 28, 0, 0));
        textLabel.Wrap = false;
        // The hint and the typed text have the same padding, so both begin at the same spot, 28
        // from the left.
        root.With(placeholder, text);
        field.TextComponent = textLabel;
        field.Placeholder = hintLabel;
        _ = Vector2.Zero;
        return root;
    }
}
