/*
 * Exercises the interactive widgets through the same input route a player uses: each test builds
 * its widget from boxes in a UiFixture, sends pointer, key or text events, and compares the
 * resulting state and the events raised. Boxes are placed by their centre, so click points follow
 * from centre and size. Listeners append to local lists, which lets a test check the order and
 * number of events as well as their values. The last test sends no input and instead watches the
 * image's version and the set of dirty layouts to see which setters cause work.
 */
namespace Vorn.Engine.Tests.UI;

using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

public class WidgetTests
{
    [Fact]
    public void ButtonsClickOnlyWhileInteractable()
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Box("Button", null, new Vector2(500, 500), new Vector2(200, 100));
        ui.Add<Image>(rect);
        Button button = ui.Add<Button>(rect);
        int clicks = 0;
        button.Clicked.AddListener(() => clicks++);

        // This is the one click that counts; the next two are blocked in different ways.
        ui.Click(new Vector2(500, 500));
        button.Interactable = false;
        ui.Click(new Vector2(500, 500));
        button.Interactable = true;
        // The button itself is switched on again first, so the third click can be stopped by
        // nothing but the group on the same element.
        ui.Add<OpacityGroup>(rect).Interactable = false;
        ui.Click(new Vector2(500, 500));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TogglesRaiseValueEventsOnRealChangesAndGroupsKeepOneOn()
    {
        using var ui = new UiFixture();
        ToggleGroup group = ui.Add<ToggleGroup>(ui.Root);
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The toggles are centred at x 200, 500 and 800 and are 200 wide, so the clicks at x
            // 500 below land on the second one.
            RectTransform rect = ui.Box($"Toggle {i}", null, new Vector2(200 + (i * 300), 500), new Vector2(200, 100));
            ui.Add<HitArea>(rect);
            toggles[i] = ui.Add<Toggle>(rect);
            toggles[i].Group = group;
            // The listener runs after the loop has moved on. Capturing i itself would make all
            // three listeners report 3.
            int index = i;
            toggles[i].ValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
        }

        toggles[0].IsOn = true;
        // Setting the value it already has raises no event, which is why "0:True" appears once
        // below.
        toggles[0].IsOn = true;
        ui.Click(new Vector2(500, 500));
        // The group switches the old toggle off before the new one reports being on.
        Assert.Equal(["0:True", "0:False", "1:True"], changes);
        Assert.Equal([toggles[1]], group.ActiveToggles());

        // The last one on stays on unless the group allows none.
        ui.Click(new Vector2(500, 500));
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        // This adds "1:False", the fourth entry. The silent set below adds none, so the count
        // stays at 4.
        ui.Click(new Vector2(500, 500));
        Assert.False(group.AnyTogglesOn());

        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal(4, changes.Count);
    }

    [Fact]
    public void SlidersFollowThePointerAndReportOnlyChanges()
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Box("Slider", null, new Vector2(500, 500), new Vector2(400, 60));
        ui.Add<HitArea>(rect);
        Slider slider = ui.Add<Slider>(rect);
        // The fill has no size of its own; the slider stretches it by moving its anchors.
        RectTransform fill = ui.Box("Fill", rect, Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        // The slider spans x 300 to 700 and its values run from 0 to 10. The press at 340 gives 40
        // / 400 = 0.1, so 1; the two moves reach 420 and 500, so 3 and 5. The release at 500
        // changes nothing and reports nothing.
        ui.Drag(new Vector2(340, 500), new Vector2(500, 500), steps: 2);
        Assert.Equal([1f, 3f, 5f], values);
        Assert.Equal(0.5f, fill.AnchorMax.X);

        slider.Value = 5;
        // A value above the maximum is clamped, so 42 is stored and reported as 10.
        slider.Value = 42;
        slider.SetValueWithoutNotify(2);
        Assert.Equal([1f, 3f, 5f, 10f], values);
        // The silent set did take effect: 2 of 10 is 0.2, though no listener heard of it.
        Assert.Equal(0.2f, slider.NormalizedValue);
    }

    [Fact]
    public void DropdownsOpenTheirListAndPickAnOption()
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Box("Dropdown", null, new Vector2(500, 1000), new Vector2(300, 80));
        ui.Add<Image>(rect);
        Dropdown dropdown = ui.Add<Dropdown>(rect);
        // The template's centre is given from the field's lower left corner, so a list 400 high
        // centred 200 below it has its top edge at the field's bottom edge, y 960.
        RectTransform template = ui.Box("Template", rect, new Vector2(150, -200), new Vector2(300, 400));
        ui.Add<ColumnLayout>(template).ChildForceExpandWidth = true;
        RectTransform item = ui.Box("Item", template, Vector2.Zero, new Vector2(300, 100));
        ui.Add<LayoutElement>(item).PreferredHeight = 100;
        ui.Add<HitArea>(item);
        ui.Add<Toggle>(item);
        RectTransform caption = ui.Box("Caption", rect, new Vector2(150, 40), new Vector2(300, 80));
        dropdown.CaptionText = ui.Add<Label>(caption);
        template.SceneObject.SetActive(false);
        dropdown.Template = template;
        dropdown.AddOptions(["Earth", "Fire", "Water"]);
        var values = new List<int>();
        dropdown.ValueChanged.AddListener(values.Add);
        // Adding options to an empty dropdown shows the first one at once, without a pick.
        Assert.Equal("Earth", dropdown.CaptionText.Text);

        ui.Click(new Vector2(500, 1000));
        Assert.True(dropdown.IsExpanded);
        ui.Step();
        // The list hangs below the field: the second option lies 150 units down.
        ui.Click(new Vector2(500, 1000 - 40 - 150));
        ui.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], values);
        Assert.Equal("Fire", dropdown.CaptionText.Text);

        // A click outside the open list closes it and changes nothing.
        ui.Click(new Vector2(500, 1000));
        ui.Click(new Vector2(100, 1800));
        ui.Step();
        Assert.False(dropdown.IsExpanded);
        // The pick already made the value 1, so this raises no event. The 7 after it is clamped to
        // the last index, 2, and is reported as such.
        dropdown.Value = 1;
        dropdown.Value = 7;
        Assert.Equal([1, 2], values);
    }

    [Fact]
    public void InputFieldsTakeTypedTextThroughTheirValidatorAndLimit()
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Box("Field", null, new Vector2(500, 500), new Vector2(400, 90));
        ui.Add<Image>(rect);
        InputField field = ui.Add<InputField>(rect);
        RectTransform text = ui.Box("Text", rect, new Vector2(200, 45), new Vector2(380, 80));
        field.TextComponent = ui.Add<Label>(text);
        field.CharacterLimit = 6;
        // The validator refuses digits and upper-cases everything else.
        field.ValidateInput = (_, _, c) => char.IsAsciiDigit(c) ? '\0' : char.ToUpperInvariant(c);
        var values = new List<string>();
        var ended = new List<string>();
        field.ValueChanged.AddListener(values.Add);
        field.EditEnded.AddListener(ended.Add);

        // The field has no focus yet, so typed text must not reach it.
        ui.Test.Step(1, new TextInput("ignored"));
        Assert.Equal("", field.Text);
        ui.Click(new Vector2(500, 500));
        Assert.True(field.IsFocused);
        // The three inputs arrive in one frame but raise one event each. The digit is refused, and
        // the limit counts UTF-16 units: A, B, two for the emoji, C and D make 6, so "ef" is
        // dropped.
        ui.Test.Step(1, new TextInput("a1b"), new TextInput("\U0001F600"), new TextInput("cdef"));
        Assert.Equal("AB\U0001F600CD", field.Text);
        Assert.Equal("AB\U0001F600CD", field.TextComponent.Text);

        // The caret shows right after the last character.
        ui.Step();
        Transform caret = text.Find("Caret")!;
        Assert.True(caret.SceneObject.ActiveSelf);
        // A glyph's X counts from the text's left edge and the caret's local position from the
        // pivot. Subtracting the rectangle's X brings both to the same origin.
        Assert.Equal(field.TextComponent.Layout.Glyphs[^1].X + field.TextComponent.Layout.Glyphs[^1].Advance,
            caret.LocalPosition.X - field.TextComponent.RectTransform.Rect.X, 0.01);

        // Backspace takes a surrogate pair as one character.
        ui.Test.Step(1, new KeyDown(Key.Backspace), new KeyDown(Key.Backspace), new KeyDown(Key.Backspace));
        Assert.Equal("AB", field.Text);
        // Assigning the text it already holds raises no event, so the list below ends with the
        // "AB" left by the last Backspace.
        field.Text = "AB";
        ui.Test.Step(1, new KeyDown(Key.Enter));
        Assert.False(field.IsFocused);
        Assert.Equal(["AB", "AB\U0001F600", "AB\U0001F600CD", "AB\U0001F600C", "AB\U0001F600", "AB"], values);
        Assert.Equal(["AB"], ended);

        // A text longer than the field slides left to keep the caret in view, and back when it is short again.
        field.CharacterLimit = 0;
        field.TextComponent.Wrap = false;
        ui.Click(new Vector2(500, 500));
        ui.Test.Step(1, new TextInput(new string('w', 40)));
        ui.Step();
        // The text started at X 200. Having moved left by more than 300, it has slid and not
        // merely been nudged.
        Assert.True(text.AnchoredPosition.X < 200 - 300);
        // The field is 400 wide around x 500, so 300 to 700 are its visible edges.
        Assert.InRange(caret.Position.X, 300, 700);
        field.Text = "";
        ui.Step();
        Assert.Equal(200, text.AnchoredPosition.X, 0.01);
        field.Text = "AB";

        // A press elsewhere also ends the edit.
        ui.Click(new Vector2(500, 500));
        // The click inside the focused field just before did not end the edit, so this press adds
        // exactly one entry.
        ui.Click(new Vector2(100, 100));
        Assert.Equal(["AB", "AB"], ended);
    }

    [Fact]
    public void ControlASelectsTheWholeTextWhichTypingOrBackspaceReplacesAndAMoveDeselects()
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Box("Field", null, new Vector2(500, 500), new Vector2(400, 90));
        ui.Add<Image>(rect);
        InputField field = ui.Add<InputField>(rect);
        RectTransform text = ui.Box("Text", rect, new Vector2(200, 45), new Vector2(380, 80));
        field.TextComponent = ui.Add<Label>(text);
        field.Text = "Player7874";
        ui.Click(new Vector2(500, 500));

        // Ctrl+A marks all of it, and the first letter typed takes its place.
        ui.Test.Step(1, new KeyDown(Key.LeftControl), new KeyDown(Key.A), new KeyUp(Key.A), new KeyUp(Key.LeftControl));
        Assert.True(field.IsAllSelected);
        ui.Step();
        Assert.True(text.Find("Selection")!.SceneObject.ActiveSelf);
        ui.Test.Step(1, new TextInput("Rowan"));
        Assert.Equal("Rowan", field.Text);
        Assert.False(field.IsAllSelected);
        Assert.False(text.Find("Selection")!.SceneObject.ActiveSelf);

        // Backspace over the selection clears it all; A without Ctrl is only a key, and a move ends the selection.
        ui.Test.Step(1, new KeyDown(Key.RightControl), new KeyDown(Key.A), new KeyUp(Key.A), new KeyUp(Key.RightControl));
        ui.Test.Step(1, new KeyDown(Key.Backspace));
        Assert.Equal("", field.Text);
        field.Text = "Wren";
        // Letters enter through TextInput, not through key presses, so this also leaves "Wren"
        // unchanged.
        ui.Test.Step(1, new KeyDown(Key.A));
        Assert.False(field.IsAllSelected);
        ui.Test.Step(1, new KeyDown(Key.LeftControl), new KeyDown(Key.A), new KeyUp(Key.A), new KeyUp(Key.LeftControl));
        ui.Test.Step(1, new KeyDown(Key.Left), new KeyDown(Key.Backspace));
        // Left moves the caret from the end to between e and n, and Backspace then removes the e.
        // With the selection still in place the text would have become empty.
        Assert.Equal("Wrn", field.Text);
    }

    [Fact]
    public void AnImageRedrawsAndALayoutRebuildsOnlyWhenASettingChanges()
    {
        using var ui = new UiFixture();
        Image image = ui.Add<Image>(ui.Box("Image", null, new Vector2(500, 500), new Vector2(200, 100)));
        var white = CornerColors.Vertical(Color.White, Color.White);
        var fade = CornerColors.Vertical(Color.White, new Color(0.5f, 0.5f, 0.5f));
        (Action Set, bool Redraws)[] steps =
        [
            (() => image.Gradient = null, false),
            (() => image.Gradient = white, true),
            (() => image.Gradient = CornerColors.Vertical(Color.White, Color.White), false),
            (() => image.Gradient = fade, true),
            (() => image.Gradient = null, true),
            (() => image.Type = ImageType.Simple, false),
            (() => image.Type = ImageType.Sliced, true),
            (() => image.FillAmount = 1, false),
            (() => image.FillAmount = 0.5f, true),
            (() => image.PreserveAspect = true, true),
        ];
        for (int i = 0; i < steps.Length; i++)
        {
            int before = image.Version;
            steps[i].Set();
            // Comparing the two booleans catches a missing redraw as well as a needless one, and
            // the message names the step.
            Assert.True(steps[i].Redraws == (image.Version != before), $"Step {i}");
        }

        RectTransform box = ui.Box("Grid", null, new Vector2(500, 500), new Vector2(400, 400));
        GridLayout grid = ui.Add<GridLayout>(box);
        // One frame lets the new grid settle before its setters are watched.
        ui.Step();
        var dirty = UiSystem.Of(ui.Engine).DirtyLayouts;
        (Action Set, bool Rebuilds)[] layoutSteps =
        [
            (() => grid.StartCorner = GridCorner.UpperLeft, false),
            (() => grid.StartCorner = GridCorner.LowerRight, true),
            (() => grid.Constraint = GridConstraint.FixedColumnCount, true),
            (() => grid.ChildAlignment = grid.ChildAlignment, false),
            (() => grid.Padding = Padding.All(4), true),
            (() => grid.Padding = Padding.All(4), false),
            (() => grid.Spacing = Vector2.One, true),
        ];
        for (int i = 0; i < layoutSteps.Length; i++)
        {
            // Emptying the live set ties any mark found afterwards to the one setter that runs
            // next.
            dirty.Clear();
            layoutSteps[i].Set();
            Assert.True(layoutSteps[i].Rebuilds == dirty.Contains(box), $"Layout step {i}");
        }
    }
}
