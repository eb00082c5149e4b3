/*
 * Puts one widget at a time on a small scene, steps the engine through the fixture and checks what
 * the widget did to its object. Most widgets are configured in the AddComponent callback, so their
 * settings are in place before the first step. Changes made later are followed by another step
 * before the result is read. Widgets are also given a missing source, target or camera, where they
 * must leave things alone or log an error.
 */
namespace Vorn.Client.Tests.UI;

using System.Numerics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Effects;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Platform;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

/// <summary>
/// The small layout, visibility, life-time and input widgets, one case each on a stepped engine: what each does on
/// its main path and where it must do nothing.
/// </summary>
public sealed class LayoutWidgetTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Seven cells in three columns need three rows, so 9 - 7 = 2 fillers. Two cells with a minimum
    /// of four rows need 12 - 2 = 10. Nine cells fill their rows, and a flexible grid has no fixed
    /// row length to fill.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 7, 2)]
    [InlineData(3, 4, 2, 10)]
    [InlineData(3, 1, 9, 0)]
    [InlineData(0, 1, 5, 0)]
    public void AGridIsPaddedToWholeRowsAndItsMinimumWithFillersThatFollowTheContent(int columns, int minimum, int content, int fillers)
    {
        var grid = Ui.Element("Grid");
        grid.AddComponent<GridLayout>(g =>
        {
            g.Constraint = columns > 0 ? GridConstraint.FixedColumnCount : GridConstraint.Flexible;
            // The case with 0 columns uses a flexible grid, where the count is kept at 1 rather
            // than 0.
            g.ConstraintCount = Math.Max(1, columns);
        });
        var empty = Ui.Element("Empty");
        // The template is a child of the grid as well; it is hidden by the filler and so is not
        // counted as content.
        grid.With(empty);
        var cells = Enumerable.Range(0, content).Select(i => Ui.Element("Cell" + i)).ToList();
        grid.With([.. cells]);

        // Neither a hidden child nor one that the layout ignores is content.
        var hidden = Ui.Element("Hidden");
        hidden.SetActive(false);
        var ignored = Ui.Element("Ignored");
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;
        grid.With(hidden, ignored);
        var filler = grid.AddComponent<GridLayoutFiller>(f =>
        {
            f.emptyCellTemplate = empty;
            f.minimumGroupCount = minimum;
        });
        fixture.Step();

        Assert.False(empty.ActiveSelf);
        Assert.Equal(fillers, filler.FillerCells.Count);
        Assert.All(filler.FillerCells, cell => Assert.True(cell.ActiveSelf));
        int count = grid.Transform.ChildCount;
        // Fillers must be the last children, in the order of FillerCells, because the grid places
        // its cells in child order.
        Assert.Equal(filler.FillerCells, Enumerable.Range(count - fillers, fillers).Select(i => grid.Transform.GetChild(i).SceneObject));

        // The part below needs a cell to hide and divides by the column count.
        if (content > 0 && columns > 0)
        {
            // A content cell less: one filler more, or the surplus goes from the end.
            var kept = filler.FillerCells.ToList();
            cells[0].SetActive(false);
            fixture.Step();
            // Adding columns - 1 before the integer division rounds up. From 7 cells to 6: two
            // rows, 6 - 6 = 0 fillers, so both go. From 9 to 8: three rows, 9 - 8 = 1. From 2 to
            // 1: the minimum holds, 12 - 1 = 11.
            int expected = (Math.Max(minimum, (content - 1 + columns - 1) / columns) * columns) - (content - 1);
            Assert.Equal(expected, filler.FillerCells.Count);
            // Fillers that are still needed stay the same objects, counted from the front, so
            // cells are not rebuilt on every change.
            Assert.Equal(kept.Take(Math.Min(expected, kept.Count)), filler.FillerCells.Take(Math.Min(expected, kept.Count)));
        }
    }

    [Fact]
    public void AnElementFollowsTheEdgeAndTheSizeOfItsSourceAndWithoutOneStaysPut()
    {
        var canvas = Ui.Canvas("Canvas");
        var source = Ui.Element("Source").At(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(50, 20));
        var follower = Ui.Element("Follower").At(new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, 0));
        var alone = Ui.Element("Alone").At(new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(7, 7));
        canvas.With(source, follower, alone);
        var sourceRect = (RectTransform)source.Transform;
        follower.AddComponent<AnchorRectTransform>(a =>
        {
            a.sourceTransform = sourceRect;
            a.xAnchorType = AnchorRectTransform.AnchorType.Max;
            a.xExtraSpace = 5;
            a.yAnchorType = AnchorRectTransform.AnchorType.None;
        });
        follower.AddComponent<LinkRectTransformSize>(l =>
        {
            l.sourceTransform = sourceRect;
            l.linkHeight = false;
            l.extraWidth = 4;
        });
        // Neither widget on this element gets a source.
        alone.AddComponent<AnchorRectTransform>(a => a.xAnchorType = AnchorRectTransform.AnchorType.Max);
        alone.AddComponent<LinkRectTransformSize>();
        fixture.Step();

        var rect = (RectTransform)follower.Transform;
        // X is the source's right edge in its own space, plus its position 50 and the extra space
        // 5. Y stays 0 because its anchor type is None.
        Assert.Equal(new Vector2(sourceRect.Rect.XMax + 50 + 5, 0), rect.AnchoredPosition);
        // Width is 200 + 4; height keeps its own 10 because linkHeight is off.
        Assert.Equal(new Vector2(204, 10), rect.SizeDelta);
        // A later change of the source has to be followed too: 300 + 4.
        sourceRect.SizeDelta = new Vector2(300, 100);
        fixture.Step();
        Assert.Equal(304, rect.SizeDelta.X);
        Assert.Equal((new Vector2(7, 7), new Vector2(10, 10)), (((RectTransform)alone.Transform).AnchoredPosition, ((RectTransform)alone.Transform).SizeDelta));
    }

    /// <summary>
    /// The object goes when exactly one of listed and invert is true.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void AnObjectListedForThisPlatformIsRemovedAtCreation(bool listed, bool invert, bool removed)
    {
        var holder = new SceneObject("PlatformOnly");
        holder.AddComponent<DestroyBasedOnPlatform>(d =>
        {
            d.destroyOnPlatforms = listed ? [DeviceUtils.DeviceType] : ["none"];
            d.invert = invert;
        });
        fixture.Step();
        Assert.Equal(removed, holder.IsDestroyed);
    }

    [Fact]
    public void ADragThatStartsOnADraggableStaysThereAndOneBesideItReachesTheHandlerAbove()
    {
        var canvas = Ui.Canvas("Canvas");
        var area = Ui.Element("Area").Fill();
        area.AddComponent<HitArea>();
        var recorder = area.AddComponent<DragRecorder>();
        var knob = Ui.Element("Knob").At(new Vector2(0.5f, 0.5f), new Vector2(300, 300), Vector2.Zero);
        knob.AddComponent<HitArea>();
        knob.AddComponent<Draggable>();
        canvas.With(area.With(knob));
        fixture.Step();

        var middle = UiHelpers.Center(knob);
        // The drag begins on the knob, whose Draggable takes it, so the area behind gets no drag
        // calls.
        fixture.Drag(middle, middle + new Vector2(0, 200));
        Assert.Equal(0, recorder.Drags);
        // This one begins outside the centred knob, directly on the area.
        fixture.Drag(new Vector2(100, 100), new Vector2(100, 300));
        Assert.True(recorder.Drags > 0);
    }

    [Fact]
    public void EnableEventsFollowTheObjectAndAQuittingGameSkipsTheDisableEventOnlyWhenAsked()
    {
        var target = new SceneObject("Target");
        // Starts inactive so that the listeners and the inversion are set before the first enable.
        var holder = new SceneObject("Holder", active: false);
        var raised = new List<string>();
        var events = holder.AddComponent<EnabledEvents>(e => e.triggerDisableOnApplicationQuit = false);
        events.EnabledEvent.AddListener(() => raised.Add("enabled"));
        events.DisabledEvent.AddListener(() => raised.Add("disabled"));
        holder.AddComponent<SyncEnabled>(s => s.target = target);
        var inverted = holder.AddComponent<SyncEnabled>(s => s.target = new SceneObject("Inverted"));
        inverted.invert = true;
        // Has no target, and must pass through enabling and disabling without an error.
        holder.AddComponent<SyncEnabled>();

        holder.SetActive(true);
        Assert.True(target.ActiveSelf);
        Assert.False(inverted.target!.ActiveSelf);
        holder.SetActive(false);
        Assert.False(target.ActiveSelf);
        Assert.True(inverted.target.ActiveSelf);
        Assert.Equal(["enabled", "disabled"], raised);

        holder.SetActive(true);
        // The engine sees the quit event in this step. With triggerDisableOnApplicationQuit off,
        // the deactivation that follows adds no third "disabled" or other entry.
        fixture.Engine.Step(1f / 60f, new Quit());
        holder.SetActive(false);
        Assert.Equal(["enabled", "disabled", "enabled"], raised);
    }

    [Fact]
    public void AnObjectIsRemovedAfterItsDelayOfGameTime()
    {
        var holder = new SceneObject("Brief");
        holder.AddComponent<RemoveAfterSeconds>(r => r.delay = 1);
        // At half speed and sixty steps a second, 90 steps are 1.5 seconds of real time but 0.75
        // of game time, so the object is still there. The 40 that follow bring it to about 1.08,
        // past the delay of 1.
        fixture.Engine.Time.TimeScale = 0.5f;
        fixture.Step(90);
        Assert.False(holder.IsDestroyed);
        fixture.Step(40);
        Assert.True(holder.IsDestroyed);
    }

    /// <summary>
    /// The last two numbers are the addresses opened after the first step and at the end. The end
    /// includes one explicit request, so OnDestroy gives 0 and then 2. Text that is not an address
    /// is never opened, not even on request.
    /// </summary>
    [Theory]
    [InlineData(OpenUrl.OpenUrlType.Manual, "https://example.org/help", 0, 1)]
    [InlineData(OpenUrl.OpenUrlType.OnStart, "https://example.org/help", 1, 2)]
    [InlineData(OpenUrl.OpenUrlType.OnDestroy, "https://example.org/help", 0, 2)]
    [InlineData(OpenUrl.OpenUrlType.OnStart, "not an address", 0, 0)]
    public void AnAddressOpensOnRequestAndWhenItsTypeSays(OpenUrl.OpenUrlType type, string url, int atStart, int atEnd)
    {
        var opener = (LoggingUrlOpener)fixture.Engine.Platform.UrlOpener;
        var holder = new SceneObject("Link");
        var link = holder.AddComponent<OpenUrl>(o =>
        {
            o.Type = type;
            o.Url = url;
        });
        fixture.Step();
        Assert.Equal(atStart, opener.Opened.Count);
        link.DoOpenUrl();
        EngineObject.Destroy(holder);
        // Destruction is given a step to take effect before the total is read.
        fixture.Step();
        Assert.Equal(atEnd, opener.Opened.Count);
    }

    [Fact]
    public void ASwapperDressesItsGraphicsWhileEnabledAndGivesThemTheirDefaultBack()
    {
        var swap = new Material(new Shader("vorn/ui"), "Greyed");
        var own = new Material(new Shader("vorn/ui"), "Own");
        var root = Ui.Element("Card");
        var picture = root.AddComponent<Image>();
        var label = Ui.Label(Theme.Body, "Locked");
        var hiddenLabel = Ui.Label(Theme.Body, "Later");
        // An inactive child must be dressed too, or it would show the wrong material once
        // activated.
        hiddenLabel.SetActive(false);
        root.With(label, hiddenLabel);
        picture.Material = own;
        var swapper = root.AddComponent<UIMaterialSwapper>(s =>
        {
            s.findElementsInChildren = true;
            s.defaultSwapMaterial = swap;
        });

        var graphics = root.GetComponentsInChildren<Graphic>(true);
        Assert.Equal(graphics.Length, swapper.elements.Count);
        Assert.All(graphics, graphic => Assert.Same(swap, graphic.Material));
        swapper.Enabled = false;
        // What comes back is each graphic's DefaultMaterial, also for the picture that had its own
        // material set before.
        Assert.All(graphics, graphic => Assert.Same(graphic.DefaultMaterial, graphic.Material));
        swapper.Enabled = true;
        // Enabling again must not list the graphics a second time.
        Assert.Equal(graphics.Length, swapper.elements.Count);
        Assert.True(swapper.ContainsElementWithGraphic(picture));
    }

    [Fact]
    public void AnElementIsMovedBackInsideItsCanvasCamerasViewAndACanvasWithoutACameraIsReported()
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(540, 960, -10);
        var camera = eye.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 960;
        });
        var canvas = Ui.Canvas("Canvas");
        canvas.GetComponent<Canvas>()!.Mode = CanvasMode.Camera;
        canvas.GetComponent<Canvas>()!.Camera = camera;
        // The orthographic size is half the view's height, so the view spans 0 to 1920 in Y and
        // 540 plus or minus this value in X.
        float halfWidth = 960 * camera.Aspect;
        var element = Ui.Element("Tip").At(Vector2.Zero, new Vector2(200, 200), new Vector2(540 + halfWidth, -100));
        ((RectTransform)element.Transform).Pivot = Vector2.Zero;
        canvas.With(element);
        element.AddComponent<ClampWithinCanvas>();
        var corners = new Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        var before = corners[0];
        fixture.Step();
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        Assert.Equal(before.X - 200, corners[0].X, 2);
        Assert.Equal(before.Y + 100, corners[0].Y, 2);

        // Once only, unless asked to keep at it.
        element.Transform.Position += new Vector3(0, -50, 0);
        fixture.Step();
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        // The first clamp raised it by 100 and the test lowered it by 50; no second clamp puts it
        // back.
        Assert.Equal(before.Y + 50, corners[0].Y, 2);

        var overlay = Ui.Canvas("Overlay");
        var lost = Ui.Element("Lost");
        overlay.With(lost);
        lost.AddComponent<ClampWithinCanvas>(c => c.keepUpdating = true);
        fixture.Step(2);
        // With keepUpdating on it tries again in each step, so two steps give two messages.
        Assert.Equal(2, fixture.Log.RemoveAll(entry => entry.Message == "[ClampWithinCanvas] Unable to find a canvas with a world-camera!"));
    }

    /// <summary>
    /// The item is 100 wide and its X is measured from the viewport's left edge. At -99 it ends at
    /// 1 and overlaps by one unit; at -100 it ends at 0, and merely touching does not count.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(-99, true)]
    [InlineData(-100, false)]
    [InlineData(-400, false)]
    public void AnElementIsVisibleOnlyWhereItOverlapsItsViewportAndSaysSoOncePerChange(float x, bool visible)
    {
        var canvas = Ui.Canvas("Canvas");
        var viewport = Ui.Element("Viewport").At(Vector2.Zero, new Vector2(500, 500), new Vector2(100, 100));
        ((RectTransform)viewport.Transform).Pivot = Vector2.Zero;
        var element = Ui.Element("Item").At(Vector2.Zero, new Vector2(100, 100), new Vector2(x, 200));
        ((RectTransform)element.Transform).Pivot = Vector2.Zero;
        canvas.With(viewport.With(element));
        var raised = new List<string>();
        var events = element.AddComponent<UIVisibilityEvents>();
        events.BecameVisible.AddListener(() => raised.Add("visible"));
        events.BecameInvisible.AddListener(() => raised.Add("invisible"));
        events.ViewportTransform = (RectTransform)viewport.Transform;
        // Two steps, so that an event raised again without a change would appear twice in the
        // list.
        fixture.Step(2);
        Assert.Equal(visible, events.IsVisible);
        Assert.Equal(visible ? ["visible"] : [], raised);

        ((RectTransform)element.Transform).AnchoredPosition = new Vector2(1000, 200);
        fixture.Step(2);
        // An item that was never visible raises no "invisible" when it moves further out.
        Assert.Equal(visible ? ["visible", "invisible"] : [], raised);
    }

    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler
    {
        /// <summary>
        /// Counts OnDrag calls; the beginning of a drag alone leaves it at 0.
        /// </summary>
        public int Drags { get; private set; }

        public void OnBeginDrag(PointerEvent pointer)
        {
        }

        public void OnDrag(PointerEvent pointer) => Drags++;
    }
}
