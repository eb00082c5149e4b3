namespace Vorn.Client.Tests.Tutorials;

using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using static Vorn.Client.Tests.UI.ScreenRects;

/// <summary>
/// What every step of the guide holds to, in a battle and in the menu: its bubble stands clear of what the step is
/// about, its hand leaves the words of what it points at readable, and its line fits the bubble at the bubble's one
/// text size.
/// </summary>
internal static class GuideChecks
{
    /// <summary>The row of the guide's bubble and portrait.</summary>
    public static RectTransform Bubble(TutorialDialogue box) => (RectTransform)box.SceneObject.Transform.Find("Row")!;

    /// <summary>The line the box shows: the first label below it.</summary>
    public static Label Line(TutorialDialogue box) => box.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;

    /// <summary>
    /// At <paramref name="step"/>: while the box speaks, its bubble overlaps none of <paramref name="subjects"/> nor
    /// the element pointed at, and its line fits at the bubble's size; the hand covers none of the words of the
    /// element it points at.
    /// </summary>
    public static void AssertClear(string step, TutorialDialogue box, RectTransform? hand, RectTransform? pointedAt,
        IEnumerable<(string Name, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Bounds)> subjects)
    {
        if (box.IsRunning)
        {
            var bubble = Corners(Bubble(box));
            var all = pointedAt is null ? subjects : subjects.Append((pointedAt.SceneObject.Name, Corners(pointedAt)));
            foreach (var (name, bounds) in all)
            {
                Assert.False(Overlap(bubble, bounds), $"{step}: the guide's bubble, {bubble.Min} to {bubble.Max}, over {name}, {bounds.Min} to {bounds.Max}");
            }

            var line = Line(box);
            Assert.False(line.BestFit, $"{step}: the bubble's line shrinks to fit");
            Assert.Equal(TutorialDialogueBox.TextSize, line.FontSize);
            Assert.True(line.Layout.Fits, $"{step}: \"{line.PlainText}\" does not fit the bubble at {line.FontSize} ({line.Layout.Width} x {line.Layout.Height} in {line.RectTransform.Size})");
        }

        if (hand is null || pointedAt is null)
        {
            return;
        }

        var outline = Quad(hand);
        foreach (var label in pointedAt.SceneObject.GetComponentsInChildren<Label>()
                     .Where(label => label.Text.Length > 0 && Shown(label.RectTransform)))
        {
            Assert.False(Intersect(outline, TextQuad(label)), $"{step}: the hand, {string.Join(" ", outline)}, over \"{label.PlainText}\" of {pointedAt.SceneObject.Name}, {string.Join(" ", TextQuad(label))}, in {Corners(pointedAt).Min} to {Corners(pointedAt).Max}");
        }
    }

    /// <summary>Where an element stands on the screen, under its name.</summary>
    public static (string Name, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Bounds) Subject(RectTransform rect) =>
        (rect.SceneObject.Name, Corners(rect));
}
