namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// A line of text the player types into. A click focuses it; typed characters go through the content type and then
/// the per-character validator, which returns the character to insert or '\0' to refuse it; the text never grows
/// beyond <see cref="CharacterLimit"/> code units. <see cref="ValueChanged"/> follows every real change, typed or
/// from code; <see cref="EditEnded"/> comes when the field loses focus or Enter is pressed.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, IKeyboardHandler
{
    private string text = "";
    private int caret;

    [NonSerialized]
    private bool focused;

    [NonSerialized]
    private SceneObject? caretObject;

    // Ctrl+A selects the whole text: the next character typed replaces it, and Backspace or Delete clears it.
    [NonSerialized]
    private bool allSelected;

    [NonSerialized]
    private SceneObject? selectionObject;

    [NonSerialized]
    private float blinkStart;

    [NonSerialized]
    private float scroll;

    [NonSerialized]
    private Vector2? textRest;

    /// <summary>The argument of <see cref="ValidateInput"/>: the text so far, where the character goes, and it.</summary>
    public delegate char Validator(string text, int charIndex, char addedChar);

    public SceneEvent<string> ValueChanged { get; } = new();

    public SceneEvent<string> EditEnded { get; } = new();

    /// <summary>Raised when the field gains focus.</summary>
    public SceneEvent EditStarted { get; } = new();

    /// <summary>Shows the text.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty, such as a hint.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most code units the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public ContentType ContentType { get; set; }

    /// <summary>Asked for every typed character; null accepts all that the content type allows.</summary>
    public Validator? ValidateInput { get; set; }

    public Color CaretColor { get; set; } = new(1, 0.89f, 0.48f);

    public Color SelectionColor { get; set; } = new(0.7f, 0.68f, 0.9f, 0.5f);

    public bool IsFocused => focused;

    /// <summary>Whether the whole text is selected, as Ctrl+A does; any edit or move of the caret ends it.</summary>
    public bool IsAllSelected => allSelected;

    /// <summary>The caret's place, in code units from the start.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public string Text
    {
        get => text;
        set => Set(value, true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    /// <summary>Focuses the field, so that keys and text go to it.</summary>
    public void ActivateInputField()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            UiSystem.Of(Engine).Pointer.SetSelected(SceneObject);
        }
    }

    /// <summary>Selects the whole text of a focused field, as Ctrl+A does.</summary>
    public void SelectAll()
    {
        if (focused)
        {
            allSelected = text.Length > 0;
            caret = text.Length;
            ShowCaret();
        }
    }

    /// <summary>Takes focus away, ending the edit.</summary>
    public void DeactivateInputField()
    {
        if (focused && UiSystem.Of(Engine).Pointer.Selected == SceneObject)
        {
            UiSystem.Of(Engine).Pointer.SetSelected(null);
        }
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button == PointerButton.Primary)
        {
            ActivateInputField();
            caret = text.Length;
        }
    }

    public virtual void OnSelect()
    {
        if (!IsInteractable())
        {
            return;
        }

        focused = true;
        caret = text.Length;
        ShowCaret();
        EditStarted.Invoke();
    }

    public virtual void OnDeselect()
    {
        if (!focused)
        {
            return;
        }

        focused = false;
        allSelected = false;
        ShowCaret();
        EditEnded.Invoke(text);
    }

    public virtual void OnKey(Key key)
    {
        if (!focused)
        {
            return;
        }

        bool control = Engine.Input.GetKey(Key.LeftControl) || Engine.Input.GetKey(Key.RightControl);
        if (key == Key.A && control)
        {
            SelectAll();
            return;
        }

        if (allSelected && key is Key.Backspace or Key.Delete)
        {
            allSelected = false;
            Replace(0, text.Length, "", 0);
            ShowCaret();
            return;
        }

        if (key is Key.Left or Key.Right or Key.Home or Key.End)
        {
            allSelected = false;
        }

        switch (key)
        {
            case Key.Backspace when caret > 0:
                int from = caret - (caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1);
                Replace(from, caret - from, "", from);
                break;
            case Key.Delete when caret < text.Length:
                int count = caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1;
                Replace(caret, count, "", caret);
                break;
            case Key.Left when caret > 0:
                caret -= caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;
                break;
            case Key.Right when caret < text.Length:
                caret += caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1;
                break;
            case Key.Home:
                caret = 0;
                break;
            case Key.End:
                caret = text.Length;
                break;
            case Key.Enter:
            case Key.Escape:
                DeactivateInputField();
                break;
        }

        ShowCaret();
    }

    public virtual void OnText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!focused || !IsInteractable())
        {
            return;
        }

        string current = this.text;
        int at = caret;
        if (allSelected && text.Length > 0)
        {
            // The first character typed over a selection replaces it.
            allSelected = false;
            current = "";
            at = 0;
        }

        foreach (char c in text)
        {
            // A pair of surrogates goes in whole or not at all.
            int units = char.IsHighSurrogate(c) ? 2 : 1;
            if (CharacterLimit > 0 && current.Length + units > CharacterLimit && !char.IsLowSurrogate(c))
            {
                break;
            }

            char accepted = Accept(current, at, c);
            if (accepted == '\0')
            {
                continue;
            }

            current = current.Insert(at, accepted.ToString());
            at++;
        }

        if (current != this.text)
        {
            caret = at;
            Set(current, true);
        }

        ShowCaret();
    }

    protected internal override void OnDeactivated()
    {
        DeactivateInputField();
        base.OnDeactivated();
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();
        if (caretObject is not null && EngineObject.Exists(caretObject))
        {
            // The caret blinks twice a second, and shows at once after every edit or move.
            bool visible = focused && ((int)((Time.UnscaledTime - blinkStart) * 2) % 2 == 0);
            if (caretObject.ActiveSelf != visible)
            {
                caretObject.SetActive(visible);
            }

            PlaceCaret();
        }

        // The text's glyphs may be laid out only after the selection was made: it follows them every frame.
        if (allSelected && TextComponent is { } label && EngineObject.Exists(label))
        {
            ShowSelection(label);
        }
    }

    /// <summary>The content type's test, then the validator's.</summary>
    private char Accept(string current, int at, char c)
    {
        bool allowed = ContentType switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !current.Contains('-')),
            ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !current.Contains('-')) ||
                                         (c == '.' && !current.Contains('.')),
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => !char.IsControl(c) || c == '\t',
        };
        if (!allowed)
        {
            return '\0';
        }

        return ValidateInput is { } validate ? validate(current, at, c) : c;
    }

    private void Replace(int start, int length, string insert, int newCaret)
    {
        string next = text.Remove(start, length).Insert(start, insert);
        caret = newCaret;
        Set(next, true);
    }

    private void Set(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
            // Never leave half of a surrogate pair at the cut.
            if (char.IsHighSurrogate(value[^1]))
            {
                value = value[..^1];
            }
        }

        if (value == text)
        {
            return;
        }

        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        if (TextComponent is { } label && EngineObject.Exists(label))
        {
            label.Markup = false;
            label.Text = text;
        }

        if (Placeholder is { } placeholder && EngineObject.Exists(placeholder))
        {
            placeholder.Enabled = text.Length == 0;
        }

        ShowCaret();
        if (notify)
        {
            ValueChanged.Invoke(text);
        }
    }

    protected internal override void OnStarted()
    {
        if (TextComponent is { } label && EngineObject.Exists(label))
        {
            label.Markup = false;
            label.Text = text;
        }

        if (Placeholder is { } placeholder && EngineObject.Exists(placeholder))
        {
            placeholder.Enabled = text.Length == 0;
        }
    }

    private void ShowCaret()
    {
        if (TextComponent is not { } label || !EngineObject.Exists(label))
        {
            return;
        }

        if (caretObject is null || !EngineObject.Exists(caretObject))
        {
            caretObject = SceneObject.Create<RectTransform>("Caret");
            caretObject.Transform.SetParent(label.Transform, false);
            var image = caretObject.AddComponent<Image>();
            image.RaycastTarget = false;
        }

        caretObject.GetComponent<Image>()!.Color = CaretColor;
        caretObject.SetActive(focused);
        blinkStart = Time.UnscaledTime;
        PlaceCaret();
        ShowSelection(label);
    }

    // The selection is the whole text: a band of the selection colour behind it, from its first glyph to its last.
    private void ShowSelection(Label label)
    {
        if (!allSelected || !focused)
        {
            selectionObject?.SetActive(false);
            return;
        }

        if (selectionObject is null || !EngineObject.Exists(selectionObject))
        {
            selectionObject = SceneObject.Create<RectTransform>("Selection");
            selectionObject.Transform.SetParent(label.Transform, false);
            selectionObject.Transform.SetAsFirstSibling();
            var image = selectionObject.AddComponent<Image>();
            image.RaycastTarget = false;
        }

        selectionObject.GetComponent<Image>()!.Color = SelectionColor;
        selectionObject.SetActive(true);
        var rect = (RectTransform)selectionObject.Transform;
        Rect area = label.RectTransform.Rect;
        float height = label.FontSize * 1.2f;
        var glyphs = label.Layout.Glyphs;
        float start = glyphs.Count > 0 ? glyphs[0].X : 0;
        float end = glyphs.Count > 0 ? glyphs[^1].X + glyphs[^1].Advance : 0;
        rect.SetAnchors(label.RectTransform.Pivot, label.RectTransform.Pivot, Vector2.Zero);
        rect.AnchoredPositionAndSize(new Vector2(area.X + label.OutlineWidth + start, area.Y + ((area.Height - height) / 2)),
            new Vector2(MathF.Max(0, end - start), height));
    }

    private void PlaceCaret()
    {
        if (TextComponent is not { } label || caretObject is null)
        {
            return;
        }

        // The caret stands after the glyph before it, or at the start of the text.
        var rect = (RectTransform)caretObject.Transform;
        Rect area = label.RectTransform.Rect;
        float height = label.FontSize * 1.2f;
        float x = area.X;
        float y = area.Y + ((area.Height - height) / 2);
        int glyphIndex = CountCodePoints(text.AsSpan(0, Math.Min(caret, text.Length)));
        var glyphs = label.Layout.Glyphs;
        if (glyphIndex > 0 && glyphIndex <= glyphs.Count)
        {
            var glyph = glyphs[glyphIndex - 1];
            x = area.X + label.OutlineWidth + glyph.X + glyph.Advance;
        }
        else if (glyphs.Count > 0)
        {
            x = area.X + label.OutlineWidth + glyphs[0].X;
        }

        rect.SetAnchors(new Vector2(label.RectTransform.Pivot.X, label.RectTransform.Pivot.Y),
            new Vector2(label.RectTransform.Pivot.X, label.RectTransform.Pivot.Y), new Vector2(0, 0));
        rect.AnchoredPositionAndSize(new Vector2(x, y), new Vector2(4, height));

        // A text longer than the field slides aside so that the caret stays in view.
        float visible = area.Width;
        float along = x - area.X;
        if (along - scroll > visible - 4)
        {
            scroll = along - visible + 4;
        }
        else if (along - scroll < 0)
        {
            scroll = Math.Max(0, along);
        }

        textRest ??= label.RectTransform.AnchoredPosition;
        label.RectTransform.AnchoredPosition = textRest.Value - new Vector2(scroll, 0);
    }

    private static int CountCodePoints(ReadOnlySpan<char> span)
    {
        int count = 0;
        for (int i = 0; i < span.Length; i++)
        {
            if (!char.IsLowSurrogate(span[i]))
            {
                count++;
            }
        }

        return count;
    }
}
