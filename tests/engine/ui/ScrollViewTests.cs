/*
 * Drives a scroll view through real pointer and wheel events and checks where its content ends up.
 * Make builds a 400-unit viewport at (540, 960) holding content 1400 units tall, so 1000 units are
 * hidden and the content's anchored Y runs from 0 at the top to 1000 at the end. The tests then
 * step the fixture's engine frame by frame, because coasting and springing back happen over frames
 * after the pointer is released.
 */
namespace Vorn.Engine.Tests.UI;

using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>A scroll view that counts how often it moved its content, as a list that fills itself would.</summary>
public sealed class CountingScrollView : ScrollView
{
    /// <summary>
    /// Counts calls, not distinct positions: a call that passes the current position counts too.
    /// </summary>
    public int Moves;

    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        Moves++;
        base.SetContentAnchoredPosition(position);
    }
}

public class ScrollViewTests
{
    /// <summary>
    /// The content hangs from the viewport's top edge (anchors and pivot at Y 1), so a positive
    /// anchored Y means it has moved up. The closing step runs one frame before a test reads any
    /// position.
    /// </summary>
    private static (UiFixture Ui, CountingScrollView View, RectTransform Content) Make(MovementType movement)
    {
        var ui = new UiFixture();
        RectTransform viewport = ui.Box("Viewport", null, new Vector2(540, 960), new Vector2(400, 400));
        ui.Add<HitArea>(viewport);
        ui.Add<Mask>(viewport);
        CountingScrollView view = ui.Add<CountingScrollView>(viewport);
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content").Transform;
        content.SetParent(viewport, false);
        content.SetAnchors(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        content.AnchoredPositionAndSize(Vector2.Zero, new Vector2(0, 1400));
        view.Content = content;
        view.Horizontal = false;
        view.MovementType = movement;
        ui.Step();
        return (ui, view, content);
    }

    [Fact]
    public void AFlungListKeepsMovingSlowsDownAndStopsAtTheEnd()
    {
        var (ui, view, content) = Make(MovementType.Clamped);
        // The fixture arrives inside a tuple, so this second variable disposes it; disposing also
        // asserts that the engine recorded no errors.
        using var _ = ui;
        Assert.Equal(1, view.VerticalNormalizedPosition);

        // Dragging up by 300 units shows what lies further down.
        ui.Drag(new Vector2(540, 900), new Vector2(540, 1200), steps: 4, release: false);
        // The content follows the pointer one to one, even though 1200 lies above the viewport's
        // top edge at 1160.
        Assert.Equal(300, content.AnchoredPosition.Y, 0.01);
        Assert.True(view.Velocity.Y > 1000);
        // The release gets a frame of its own without movement, and the speed gained in the drag
        // has to survive it.
        ui.Test.Step(1, new PointerUp(0, new Vector2(540, 1200)));
        float released = content.AnchoredPosition.Y;
        ui.Step(5);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > released + 50);
        ui.Step(240);
        // Clamped: it comes to rest at the very end, 1000 units of content hidden above.
        Assert.Equal(1000, content.AnchoredPosition.Y, 0.01);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.Equal(0, view.VerticalNormalizedPosition, 0.001);
        Assert.True(view.Moves > 10);
    }

    [Fact]
    public void ElasticContentGivesWayPastTheEdgeAndSpringsBack()
    {
        var (ui, view, content) = Make(MovementType.Elastic);
        using var _ = ui;
        ui.Drag(new Vector2(540, 1000), new Vector2(540, 700), steps: 3, release: false);
        float pulled = content.AnchoredPosition.Y;
        // At the top there is nothing more to show, so a downward drag of 300 gives a negative Y,
        // and less than half the distance.
        Assert.InRange(pulled, -299, -1);
        Assert.True(pulled > -150, $"resistance should hold the content back, got {pulled}");
        ui.Test.Step(1, new PointerUp(0, new Vector2(540, 700)));
        ui.Step(60);
        Assert.Equal(0, content.AnchoredPosition.Y, 0.5);
    }

    [Fact]
    public void TheWheelScrollsByItsSensitivityAndThePositionCanBeSet()
    {
        var (ui, view, content) = Make(MovementType.Clamped);
        using var _ = ui;
        ui.Test.Step(1, new Wheel(new Vector2(540, 960), new Vector2(0, -2)));
        Assert.Equal(2 * view.ScrollSensitivity, content.AnchoredPosition.Y, 0.01);
        // Ten notches back would overshoot the top by eight, so clamping has to stop the content
        // at 0.
        ui.Test.Step(1, new Wheel(new Vector2(540, 960), new Vector2(0, 10)));
        Assert.Equal(0, content.AnchoredPosition.Y, 0.01);

        var positions = new List<Vector2>();
        view.ValueChanged.AddListener(positions.Add);
        view.VerticalNormalizedPosition = 0.25f;
        // The normalized position is 1 at the top and 0 at the end: (1 - 0.25) * 1000 hidden units
        // = 750.
        Assert.Equal(750, content.AnchoredPosition.Y, 0.01);
        ui.Step();
        Assert.Equal(0.25f, Assert.Single(positions).Y, 0.001);
    }
}
