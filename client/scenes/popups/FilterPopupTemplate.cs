/*
 * Builds the army library's filter popup as a tree of scene objects and hands its controls to a
 * FilterPopup component on the root. Build takes a hidden root from PopupParts, stacks the
 * controls in one column and wires the component last, once the controls it refers to exist. The
 * caller gets both the root, to show it, and the component, to work with the filters. OrderToggle
 * makes the two direction switches and Caption the small headings.
 */
namespace Vorn.Client.Scenes.Popups;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Army;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The filter and sort popup of the army's library: an affinity, owned or locked units, the sort key and its
/// direction, with clear and apply. The close button, the backdrop and the back key close it without applying.
/// </summary>
public static class FilterPopupTemplate
{
    public static SceneObject Build(out FilterPopup filters)
    {
        SceneObject root = PopupParts.Root("FilterPopup", out _);
        SceneObject box = Ui.Panel("Box").Center(900, 1120).Column(spacing: 18, padding: new Padding(44, 44, 36, 44));
        SceneObject header = PopupParts.Header("ui/army/filter_title", out Button close, out _);

        // The dropdowns start with empty option lists and this class adds none; it only passes
        // them on to FilterPopup.
        SceneObject affinity = Ui.Dropdown([], out Dropdown affinityDropdown);
        affinity.Name = "Affinity";
        SceneObject availability = Ui.Dropdown([], out Dropdown availabilityDropdown);
        availability.Name = "Availability";
        SceneObject sorting = Ui.Dropdown([], out Dropdown sortingDropdown);
        sorting.Name = "Sorting";

        // Both switches are flexible, so they share the row's width. Nothing here links one to the
        // other: each is a toggle of its own.
        SceneObject order = Ui.Element("Order").Row(spacing: 20).Height(Theme.ButtonHeight);
        SceneObject ascending = OrderToggle("Ascending", "ui/army/sort_ascending", out Toggle ascendingToggle);
        SceneObject descending = OrderToggle("Descending", "ui/army/sort_descending", out Toggle descendingToggle);
        order.With(ascending, descending);

        SceneObject buttons = Ui.Element("Buttons").Row(spacing: 24).Height(Theme.ButtonHeight);
        SceneObject clear = Ui.Button("", out Button clearButton).Flexible();
        clear.Name = "ClearButton";
        Localized.Text(clear.GetComponentInChildren<Label>(true)!, "ui/army/filter_clear_button_label");
        SceneObject apply = Ui.Button("", out Button applyButton, primary: true).Flexible();
        apply.Name = "ApplyButton";
        Localized.Text(apply.GetComponentInChildren<Label>(true)!, "ui/army/filter_apply_button_label");
        buttons.With(clear, apply);

        // The children stand in this order from top to bottom. The box has 1120 - 36 - 44 = 1040
        // inside; nine gaps of 18 take 162, the header 96 and three captions 132, which leaves 650
        // for the dropdowns, the two button rows and the spacer. The spacer takes what is left
        // over and so holds the buttons at the bottom.
        box.With(
            header,
            Caption("ui/army/filter_affinity"), affinity,
            Caption("ui/army/filter_availability"), availability,
            Caption("ui/army/sort_by"), sorting,
            order,
            Ui.Element("Spacer").Flexible(),
            buttons);

        root.With(box);
        // Apply and clear get no listener in this class; the component receives the buttons
        // themselves.
        filters = root.AddComponent<FilterPopup>(f =>
        {
            f.affinityFilterDropdown = affinityDropdown;
            f.availabilityFilterDropdown = availabilityDropdown;
            f.sortingDropdown = sortingDropdown;
            f.ascendingButton = ascendingToggle;
            f.descendingButton = descendingToggle;
            f.applyButton = applyButton;
            f.clearButton = clearButton;
        });
        close.Clicked.AddListener(() => root.SetActive(false));
        return root;
    }

    private static SceneObject Caption(string term) =>
        Localized.Label(Theme.Muted with { Size = 32 }, term).Height(44);

    /// <summary>A button-like switch for one direction; the popup keeps exactly one of the two on.</summary>
    private static SceneObject OrderToggle(string name, string term, out Toggle toggle)
    {
        SceneObject root = Ui.Element(name).Flexible();
        // Both pictures below are no raycast targets, so the hit area on the root is there to take
        // the taps.
        root.AddComponent<HitArea>();
        toggle = root.AddComponent<Toggle>();
        SceneObject off = Ui.Element("Off").Fill();
        Image offImage = off.AddComponent<Image>();
        offImage.Sprite = Ui.Sprite(Theme.Art.VioletButton, Theme.Art.ButtonBorder);
        offImage.Type = ImageType.Sliced;
        offImage.RaycastTarget = false;
        SceneObject on = Ui.Element("On").Fill();
        Image onImage = on.AddComponent<Image>();
        onImage.Sprite = Ui.Sprite(Theme.Art.GoldButton, Theme.Art.ButtonBorder);
        onImage.Type = ImageType.Sliced;
        onImage.RaycastTarget = false;
        // Only the gold picture is the toggle's mark; the violet one stays beneath it as the look
        // of the off state.
        toggle.Mark = onImage;
        SceneObject label = Ui.Label(Theme.SecondaryButton, out Label caption).Fill(new Padding(24, 24, 10, 22));
        caption.BestFit = true;
        Localized.Text(caption, term);
        root.AddComponent<ToggleAudio>().ClickAudio = SoundLibrary.TryGet(Sounds.Click);
        // Later children are drawn over earlier ones: gold covers violet, and the caption stays
        // readable over both.
        return root.With(off, on, label);
    }
}
