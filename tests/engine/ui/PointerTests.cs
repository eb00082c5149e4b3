/*
 * Checks how pointer input finds its target and which events the target then gets. Some tests ask
 * the hit test directly for the object under a point; others send clicks, drags and focus changes
 * through the fixture and compare the ordered event names that a PointerJournal collected. A
 * journal only hears events if a graphic that takes hits, such as an Image or HitArea, lies on its
 * object or on a child without a handler. Journals keep adding to one list, so a later check
 * either clears it or counts on from the earlier events.
 */
namespace Vorn.Engine.Tests.UI;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Graphics;

/// <summary>Writes every pointer event its object gets; it can refuse drags when they are offered.</summary>
public sealed class PointerJournal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events = [];

    /// <summary>
    /// Set before the press, since it is read only when the drag is offered.
    /// </summary>
    public bool RefuseDrag;

    public void OnPointerDown(PointerEvent pointer) => Events.Add("down");

    public void OnPointerUp(PointerEvent pointer) => Events.Add("up");

    public void OnPointerClick(PointerEvent pointer) => Events.Add("click");

    /// <summary>
    /// Records the offer before refusing it, so a refused press still shows "potential". Clearing
    /// the pointer's Drag leaves no target for the drag, and neither "begin", "drag" nor "end"
    /// follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEvent pointer)
    {
        Events.Add("potential");
        if (RefuseDrag)
        {
            pointer.Drag = null;
        }
    }

    public void OnBeginDrag(PointerEvent pointer) => Events.Add("begin");

    public void OnDrag(PointerEvent pointer) => Events.Add("drag");

    public void OnEndDrag(PointerEvent pointer) => Events.Add("end");
}

public class PointerTests
{
    [Fact]
    public void TheTopMostHitGraphicTakesThePressAndHandlersAreFoundUpward()
    {
        using var ui = new UiFixture();
        RectTransform back = ui.Box("Back", null, new Vector2(500, 500), new Vector2(400, 400));
        ui.Add<Image>(back);
        PointerJournal backJournal = ui.Add<PointerJournal>(back);
        RectTransform front = ui.Box("Front", null, new Vector2(600, 500), new Vector2(200, 200));
        ui.Add<Image>(front);
        PointerJournal frontJournal = ui.Add<PointerJournal>(front);
        // A picture inside the front box has no handler of its own: its parent takes the press.
        RectTransform icon = ui.Box("Icon", front, new Vector2(100, 100), new Vector2(50, 50));
        ui.Add<Image>(icon);

        // The front box spans X 500 to 700 and the back one 300 to 700, so X 600 lies over both
        // and over the icon, while X 400 lies over the back box alone.
        ui.Click(new Vector2(600, 500));
        ui.Click(new Vector2(400, 500));
        Assert.Equal(["down", "potential", "up", "click"], frontJournal.Events);
        Assert.Equal(["down", "potential", "up", "click"], backJournal.Events);

        // A graphic that takes no hits, or a group that blocks none, lets the press through to what lies below.
        front.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        icon.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        // The same point now falls through icon and front box to the back one, whose four events
        // become eight.
        ui.Click(new Vector2(600, 500));
        Assert.Equal(8, backJournal.Events.Count);
        ui.Add<OpacityGroup>(back).BlocksRaycasts = false;
        ui.Click(new Vector2(400, 500));
        // Still eight: the group on the back box kept this click from adding anything.
        Assert.Equal(8, backJournal.Events.Count);
        Assert.Null(UiSystem.Of(ui.Engine).Pointer.HitTest(new Vector2(400, 500)));
    }

    [Fact]
    public void MasksClipHitsAndCanvasesOfHigherOrderAreHitFirst()
    {
        using var ui = new UiFixture();
        RectTransform viewport = ui.Box("Viewport", null, new Vector2(500, 500), new Vector2(100, 100));
        ui.Add<Mask>(viewport).ShowMaskGraphic = false;
        ui.Add<HitArea>(viewport);
        RectTransform inside = ui.Box("Wide", viewport, new Vector2(50, 50), new Vector2(400, 100));
        ui.Add<Image>(inside);
        PointerInput pointer = UiSystem.Of(ui.Engine).Pointer;
        // The viewport spans X 450 to 550 and its child 300 to 700. X 520 is inside both; X 650 is
        // inside the child but outside the mask, so it hits nothing.
        Assert.Equal(inside.SceneObject, pointer.HitTest(new Vector2(520, 500)));
        Assert.Null(pointer.HitTest(new Vector2(650, 500)));
        // The mask's own graphic is hidden but still takes hits where nothing lies over it.
        inside.SceneObject.SetActive(false);
        Assert.Equal(viewport.SceneObject, pointer.HitTest(new Vector2(520, 500)));
        inside.SceneObject.SetActive(true);

        // A second canvas whose stretched hit area covers the point. Only its sort order changes
        // below: at 5 it is hit before the fixture's canvas, at -5 the fixture's canvas wins.
        var upper = SceneObject.Create<RectTransform>("Upper").AddComponent<Canvas>();
        upper.SortOrder = 5;
        var cover = (RectTransform)SceneObject.Create<RectTransform>("Cover").Transform;
        cover.SetParent(upper.Transform, false);
        cover.Stretch();
        cover.SceneObject.AddComponent<HitArea>();
        Assert.Equal(cover.SceneObject, pointer.HitTest(new Vector2(520, 500)));
        upper.SortOrder = -5;
        Assert.Equal(inside.SceneObject, pointer.HitTest(new Vector2(520, 500)));
    }

    [Fact]
    public void TheTopMostHitIsTheFirstThatTheFullListGivesEverywhere()
    {
        // Overlapping boxes, a mask inside a mask, children reaching out of their parents, a group that blocks
        // hits and one below it that takes them again: the walk that stops at the first hit must agree with the
        // full list at every point.
        using var ui = new UiFixture();
        RectTransform outer = ui.Box("Outer", null, new Vector2(500, 500), new Vector2(400, 400));
        ui.Add<Mask>(outer);
        ui.Add<Image>(outer);
        RectTransform inner = ui.Box("Inner", outer, new Vector2(300, 300), new Vector2(200, 200));
        ui.Add<Mask>(inner).ShowMaskGraphic = false;
        ui.Add<HitArea>(inner);
        ui.Add<Image>(ui.Box("Reaching", inner, new Vector2(150, 150), new Vector2(300, 120)));
        ui.Add<Image>(ui.Box("Beside", null, new Vector2(650, 520), new Vector2(200, 300)));
        RectTransform shut = ui.Box("Shut", null, new Vector2(420, 420), new Vector2(160, 160));
        ui.Add<Image>(shut);
        ui.Add<OpacityGroup>(shut).BlocksRaycasts = false;
        RectTransform open = ui.Box("Open", shut, new Vector2(40, 40), new Vector2(60, 60));
        ui.Add<Image>(open);
        var reopened = ui.Add<OpacityGroup>(open);
        // Lifts this box out of the effect of the group on its parent, so it takes hits although
        // the parent's group blocks none.
        reopened.IgnoreParentGroups = true;
        ui.Add<Image>(ui.Box("Hidden", null, new Vector2(500, 500), new Vector2(50, 50))).RaycastTarget = false;

        var system = UiSystem.Of(ui.Engine);
        var hits = new List<Graphic>();
        int hit = 0;
        // Both axes step by 25 from outside the outer box to beyond it, giving 23 by 21, or 483
        // points, many of them exactly on edges where the two walks could disagree.
        for (float x = 250; x <= 800; x += 25)
        {
            for (float y = 250; y <= 750; y += 25)
            {
                system.Raycast(new Vector2(x, y), hits);
                Graphic? expected = hits.Count > 0 ? hits[0] : null;
                Assert.Equal(expected?.SceneObject.Name, system.RaycastTop(new Vector2(x, y))?.SceneObject.Name);
                hit += expected is null ? 0 : 1;
            }
        }

        // Guards against an empty comparison: two walks that found nothing, or hit everywhere,
        // would also agree. The range demands a good number of both hits and misses.
        Assert.InRange(hit, 100, 400);
    }

    [Fact]
    public void WorldCanvasesAreHitWhereTheCamerasRayMeetsThem()
    {
        using var ui = new UiFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        SceneObject board = SceneObject.Create<RectTransform>("Board");
        var canvas = board.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.Camera = camera;
        var rect = (RectTransform)board.Transform;
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.AnchoredPositionAndSize(Vector2.Zero, new Vector2(4, 4));
        // Puts the 4 by 4 board ten units along Z from the camera, which stays at its default
        // pose, so the ray through the middle of the screen meets the 2 by 2 cell at its centre.
        rect.LocalPosition = new Vector3(0, 0, 10);
        RectTransform cell = ui.Box("Cell", rect, new Vector2(0, 0), new Vector2(2, 2));
        cell.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        cell.SceneObject.AddComponent<HitArea>();
        // Switches the fixture's own canvas root off, leaving the world canvas to answer the hit
        // tests.
        ui.Root.SceneObject.SetActive(false);

        PointerInput pointer = UiSystem.Of(ui.Engine).Pointer;
        Assert.Equal(cell.SceneObject, pointer.HitTest(Engine.CanvasSize / 2));
        Assert.Null(pointer.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void ADragPastTheThresholdBeginsAndEndsAndIsNoClick()
    {
        using var ui = new UiFixture();
        RectTransform box = ui.Box("Box", null, new Vector2(500, 500), new Vector2(400, 400));
        ui.Add<HitArea>(box);
        PointerJournal journal = ui.Add<PointerJournal>(box);

        // A move of 4 in total stays below the drag threshold, so the press still ends as a click.
        ui.Drag(new Vector2(500, 500), new Vector2(504, 500), steps: 2);
        Assert.Equal(["down", "potential", "up", "click"], journal.Events);

        journal.Events.Clear();
        ui.Drag(new Vector2(500, 500), new Vector2(900, 500), steps: 3);
        // Three steps of about 133 each: the first already passes the threshold and gives both
        // "begin" and "drag". The release at X 900 is outside the box, which ends at 700, yet the
        // box still gets "up" and then "end".
        Assert.Equal(["down", "potential", "begin", "drag", "drag", "drag", "up", "end"], journal.Events);

        // A handler of the potential drag may refuse it: the press then ends as a plain press, off the box.
        journal.Events.Clear();
        journal.RefuseDrag = true;
        ui.Drag(new Vector2(500, 500), new Vector2(900, 500), steps: 3);
        Assert.Equal(["down", "potential", "up"], journal.Events);
    }

    [Fact]
    public void LosingFocusEndsADrag()
    {
        using var ui = new UiFixture();
        RectTransform box = ui.Box("Box", null, new Vector2(500, 500), new Vector2(400, 400));
        ui.Add<HitArea>(box);
        PointerJournal journal = ui.Add<PointerJournal>(box);
        // Leaves the pointer pressed in mid-drag, so that the loss of focus arrives while the drag
        // is running.
        ui.Drag(new Vector2(500, 500), new Vector2(600, 500), steps: 2, release: false);
        ui.Test.Step(1, new FocusChanged(false));
        // The release that comes after the focus loss must not add a second "up" or "end" to the
        // journal.
        ui.Test.Step(1, new PointerUp(0, new Vector2(600, 500)));
        Assert.Equal(["down", "potential", "begin", "drag", "drag", "up", "end"], journal.Events);
    }
}
