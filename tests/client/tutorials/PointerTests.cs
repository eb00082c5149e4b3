/*
 * Checks the two screen aids of the tutorials: a pointer that turns and fades by where its target
 * lies, and a blocker that covers the screen around one open rectangle. The fade and blocker tests
 * build their elements under the constructor's canvas, step the fixture a frame, then call the
 * component directly and read back alpha or panel geometry. The rotation test touches no scene
 * object, as PointingRotation works from a position alone.
 */
namespace Vorn.Client.Tests.Tutorials;

using System.Numerics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Tutorials.Pointers;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;

/// <summary>The pointer's turn and fade, and the panels that leave one rectangle of the screen open.</summary>
public sealed class PointerTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly SceneObject canvas;

    public PointerTests()
    {
        fixture.Engine.MakeCurrent();
        canvas = Ui.Canvas("Canvas");
        fixture.Step();
    }

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0, -300)]
    [InlineData(400, 0)]
    [InlineData(-250, 250)]
    [InlineData(10, 700)]
    public void ThePointerTurnsItsTipFromTheMiddleOfTheCanvasTowardsTheTarget(float x, float y)
    {
        var rotation = TutorialObjectPointer.PointingRotation(new Vector2(x, y));
        // Unturned, the tip points along minus Y. So (0, -300) expects no turn, and (400, 0) a
        // quarter turn that brings the tip to (1, 0, 0); the length of the offset plays no part.
        var down = Vector3.Transform(-Vector3.UnitY, rotation);
        var expected = Vector3.Normalize(new Vector3(x, y, 0));
        Assert.True(Vector3.Distance(expected, down) < 1e-4f, $"down is {down}, expected {expected}");
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitZ, rotation).Z - 1) < 1e-4f, "the pointer leaves the canvas plane");
    }

    /// <summary>
    /// The expected alpha is the height above the 150 unit margin divided by 80 and held between 0
    /// and 1: 40 gives 0.5, 200 stays at 1, and -30 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(40, 0.5)]
    [InlineData(80, 1)]
    [InlineData(200, 1)]
    [InlineData(-30, 0)]
    public void ThePointerFadesInOverTheDistanceAboveTheBottomMargin(float above, float alpha)
    {
        var margin = Ui.Element("Margin").Bottom(150);
        var target = Ui.Element("Target").At(new Vector2(0.5f, 0), new Vector2(10, 10), new Vector2(0, 150 + above));
        canvas.With(margin, target);
        var pointerObject = Ui.Element("Pointer");
        canvas.With(pointerObject);
        var pointer = pointerObject.AddComponent<TutorialObjectPointer>(component => component.bottomMarginRect = (RectTransform)margin.Transform);
        var group = target.AddComponent<OpacityGroup>();
        fixture.Step();
        pointer.HandleMargin((RectTransform)target.Transform, group);
        Assert.Equal(alpha, group.Alpha, 3);
    }

    [Fact]
    public void TheBlockerLeavesOnlyTheAllowedRectangleOpenAndTheWholeScreenPanelStandsApart()
    {
        var allowed = Ui.Element("Allowed").At(new Vector2(0, 1), new Vector2(300, 200));
        var blockerObject = Ui.Element("Blocker").Fill();
        var panels = new RectTransform[5];
        for (int i = 0; i < panels.Length; i++)
        {
            var panel = Ui.Element($"Panel{i}");
            blockerObject.With(panel);
            // Panels start switched off, so one found active later was switched on by the blocker.
            panel.SetActive(false);
            panels[i] = (RectTransform)panel.Transform;
        }

        canvas.With(allowed, blockerObject);
        var blocker = blockerObject.AddComponent<TutorialInputBlocker>(component =>
        {
            component.top = panels[0];
            component.bottom = panels[1];
            component.left = panels[2];
            component.right = panels[3];
            component.allBlocker = panels[4];
        });
        fixture.Step();
        blocker.BlockInput((RectTransform)allowed.Transform, follow: false);

        // The allowed rectangle touches the left and the top edge, so those panels have no width and no height.
        Assert.Equal(0, panels[2].Size.X, 3);
        Assert.Equal(0, panels[0].Size.Y, 3);
        var canvasRect = ((RectTransform)canvas.Transform).Rect;
        var origin = canvasRect.Min;
        Vector3 At(float x, float y) => canvas.Transform.TransformPoint(new Vector3(origin.X + x, origin.Y + y, 0));
        // The fifth panel is left out, because it covers everything and would hide a gap between
        // the four around the rectangle.
        bool Blocked(Vector3 point) => panels[..4].Any(panel => panel.SceneObject.ActiveSelf && panel.ContainsWorldPoint(point));
        Assert.False(Blocked(At(150, canvasRect.Height - 100)));
        // The first two points lie 10 units outside the 300 by 200 rectangle, past its right and
        // its lower edge; the others lie near the bottom of the canvas.
        Assert.All([At(310, canvasRect.Height - 100), At(150, canvasRect.Height - 210), At(1000, 10), At(5, 5)],
            point => Assert.True(Blocked(point), $"{point} is open"));

        // Blocking everything before UnblockInput shows that the two holds are separate: the four
        // panels open, while the fifth stays until SetAllInputBlock(false).
        blocker.SetAllInputBlock(true);
        blocker.UnblockInput();
        Assert.False(Blocked(At(1000, 10)));
        Assert.Null(blocker.AllowedRect);
        Assert.True(panels[4].SceneObject.ActiveSelf);
        blocker.SetAllInputBlock(false);
        Assert.False(panels[4].SceneObject.ActiveSelf);
    }
}
