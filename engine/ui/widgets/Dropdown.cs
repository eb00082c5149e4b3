namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// A choice among options: it shows the chosen one and, when clicked, opens a list made from its template (an
/// inactive child holding a toggle with a label, cloned once per option). Picking an option or clicking outside
/// closes the list. <see cref="ValueChanged"/> follows every real change of <see cref="Value"/>, from the list or
/// from code.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<DropdownOption> options = [];
    private int value;

    [NonSerialized]
    private SceneObject? list;

    [NonSerialized]
    private SceneObject? blocker;

    public SceneEvent<int> ValueChanged { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture, when it has one.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>The inactive list the open dropdown is cloned from; it holds a toggle with a label for one option.</summary>
    public RectTransform? Template { get; set; }

    public IReadOnlyList<DropdownOption> Options => options;

    /// <summary>The index of the chosen option; kept within the options.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => EngineObject.Exists(list);

    public void SetValueWithoutNotify(int index) => Set(index, false);

    public void AddOptions(IEnumerable<DropdownOption> added)
    {
        ArgumentNullException.ThrowIfNull(added);
        options.AddRange(added);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        AddOptions(texts.Select(t => new DropdownOption(t)));
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        DropdownOption? option = value < options.Count ? options[value] : null;
        if (CaptionText is { } caption && EngineObject.Exists(caption))
        {
            caption.Text = option?.Text ?? "";
        }

        if (CaptionImage is { } image && EngineObject.Exists(image))
        {
            image.Sprite = option?.Image;
            image.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button == PointerButton.Primary && IsActiveAndEnabled && IsInteractable())
        {
            Show();
        }
    }

    /// <summary>Opens the list over everything else on the canvas.</summary>
    public void Show()
    {
        if (IsExpanded || Template is null || !EngineObject.Exists(Template) || options.Count == 0)
        {
            return;
        }

        Canvas? canvas = SceneObject.GetComponentInParent<Canvas>();
        Transform root = canvas?.Transform.Root ?? Transform.Root;
        blocker = SceneObject.Create<RectTransform>("Blocker");
        var blockerRect = (RectTransform)blocker.Transform;
        blockerRect.SetParent(root, false);
        blockerRect.Stretch();
        blocker.AddComponent<HitArea>();
        blocker.AddComponent<Button>().Clicked.AddListener(Hide);

        SceneObject copy = EngineObject.Instantiate(Template.SceneObject, root, true);
        copy.Name = "Dropdown List";
        // Under the canvas the template's anchors would stretch across the whole canvas: pin the list where the
        // template lies, at its size.
        var listRect = (RectTransform)copy.Transform;
        listRect.SetAnchors(Vector2.Zero, Vector2.Zero, Template.Pivot);
        listRect.SizeDelta = Template.Size;
        listRect.Position = Template.Position;
        copy.SetActive(true);
        list = copy;
        Toggle? item = copy.GetComponentInChildren<Toggle>(includeInactive: true);
        if (item is null)
        {
            Engine.Log.Error($"[Dropdown] The template of '{SceneObject.Name}' holds no toggle for its options.");
            return;
        }

        item.SceneObject.SetActive(false);
        for (int i = 0; i < options.Count; i++)
        {
            int index = i;
            Toggle toggle = EngineObject.Instantiate(item, item.Transform.Parent, false);
            toggle.SceneObject.Name = $"Item {i}: {options[i].Text}";
            toggle.SceneObject.SetActive(true);
            toggle.Group = null;
            toggle.SetIsOnWithoutNotify(i == value);
            if (toggle.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            {
                label.Text = options[i].Text;
            }

            toggle.ValueChanged.AddListener(_ => Pick(index));
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        EngineObject.Destroy(list);
        EngineObject.Destroy(blocker);
        list = null;
        blocker = null;
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Hide();
    }

    private void Pick(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int index, bool notify)
    {
        index = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        if (index == value)
        {
            return;
        }

        value = index;
        RefreshShownValue();
        if (notify)
        {
            ValueChanged.Invoke(value);
        }
    }
}
