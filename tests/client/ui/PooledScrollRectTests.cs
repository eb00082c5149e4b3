/*
 * Builds a viewport 1,000 units high over a content column and drives its PooledScrollRect with
 * simulated drags or direct calls. The list gets its rows from CreateRow, which returns a recycled
 * or new label, or null where the sequence has no row. Tests steer that sequence through
 * firstVisible and visible, and read made and asked to see how many objects and calls the list
 * needed. Scrolling takes effect as the engine is stepped, so steps come before the assertions.
 */
namespace Vorn.Client.Tests.UI;

using System.Numerics;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Lists;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

/// <summary>A list of 10,000 rows that keeps only what it shows, scrolled by dragging, without garbage once warm.</summary>
public sealed class PooledScrollRectTests : IDisposable
{
    private const int Rows = 10_000;
    private const float RowHeight = 110;

    private readonly ClientFixture fixture = new();
    /// <summary>
    /// Built up front so that CreateRow only assigns an existing string; formatting the text there
    /// would allocate during the measured scrolls.
    /// </summary>
    private readonly string[] texts = [.. Enumerable.Range(0, Rows).Select(i => "Row " + i)];
    private readonly PooledScrollRect list;
    private readonly RectTransform content;
    private int made;
    private int asked;

    public PooledScrollRectTests()
    {
        var canvas = Ui.Canvas("Canvas");
        var viewport = Ui.Element("List").Center(800, 1000);
        viewport.AddComponent<HitArea>();
        viewport.AddComponent<Mask>();
        var column = Ui.Element("Content");
        content = (RectTransform)column.Transform;
        canvas.With(viewport.With(column));
        // Stretches the content across the viewport and pivots it at its top edge, so height added
        // by the size fitter extends downwards and row 0 stays at the top.
        content.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 1));
        content.OffsetMin = Vector2.Zero;
        content.OffsetMax = Vector2.Zero;
        var layout = column.AddComponent<ColumnLayout>();
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        column.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        list = viewport.AddComponent<PooledScrollRect>(scroll =>
        {
            scroll.Content = content;
            scroll.Horizontal = false;
            scroll.Inertia = false;
        });
        list.CreateItemCallback = CreateRow;
        fixture.Step(2);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void OnlyTheRowsInViewExistAndTheirObjectsAreReusedWhileScrolling()
    {
        Assert.Equal(0, list.FirstIndex);
        Assert.InRange(list.ShownCount, 10, 13);
        int shown = list.ShownCount;

        // Ten drags of 800 units move 8,000 units, about 72 rows of 110, which is why the first
        // index is expected between 50 and 90.
        for (int i = 0; i < 10; i++)
        {
            fixture.Drag(new Vector2(540, 560), new Vector2(540, 1360));
        }

        fixture.Step(2);
        Assert.InRange(list.FirstIndex, 50, 90);
        Assert.Equal(list.FirstIndex + list.ShownCount - 1, list.LastIndex);
        Assert.InRange(list.ShownCount, shown - 1, shown + 2);
        // Scrolling past some 70 rows may add only a few objects to the first screenful; a new
        // object for each index would break this limit.
        Assert.True(made <= shown + 4, $"{made} rows were made for {list.ShownCount} shown");
        AssertRowsInOrder();

        for (int i = 0; i < 10; i++)
        {
            fixture.Drag(new Vector2(540, 1360), new Vector2(540, 560));
        }

        fixture.Step(2);
        Assert.Equal(0, list.FirstIndex);
        AssertRowsInOrder();
    }

    [Fact]
    public void DraggingTheShownRowsAllocatesNothingOnceWarm()
    {
        // The event arrays exist before measuring starts, so they do not count as garbage. The
        // pointer goes 30 units up and 30 back, less than one row, and ends where it began.
        InputEvent[][] frames =
        [
            [new PointerDown(0, new Vector2(540, 900))],
            [new PointerMove(0, new Vector2(540, 915))],
            [new PointerMove(0, new Vector2(540, 930))],
            [new PointerUp(0, new Vector2(540, 930))],
            [new PointerDown(0, new Vector2(540, 930))],
            [new PointerMove(0, new Vector2(540, 915))],
            [new PointerMove(0, new Vector2(540, 900))],
            [new PointerUp(0, new Vector2(540, 900))],
        ];

        void DragAndBack()
        {
            foreach (var events in frames)
            {
                fixture.Engine.Step(1f / 60f, events);
            }
        }

        fixture.Drag(new Vector2(540, 560), new Vector2(540, 1360));
        fixture.Step(30);
        DragAndBack();
        Assert.Equal(0, Allocations.OnceWarm(DragAndBack));
    }

    [Fact]
    public void ScrollingAcrossManyRowsAllocatesNothingOnceWarm()
    {
        // Each drag carries about seven rows out of view and seven into it: their labels change text, they move to
        // the other end of the content and the layout is rebuilt for each.
        InputEvent[][] Drag(float from, float to)
        {
            var frames = new List<InputEvent[]> { new InputEvent[] { new PointerDown(0, new Vector2(540, from)) } };
            for (int step = 1; step <= 20; step++)
            {
                frames.Add([new PointerMove(0, new Vector2(540, from + ((to - from) * step / 20)))]);
            }

            frames.Add([new PointerUp(0, new Vector2(540, to))]);
            return [.. frames];
        }

        var down = Drag(560, 1360);
        var up = Drag(1360, 560);
        // Six drags each way bring the list back to the top, so a repeated run covers the same
        // rows again.
        InputEvent[][][] drags = [down, down, down, down, down, down, up, up, up, up, up, up];

        void ScrollDownAndUp()
        {
            foreach (var frames in drags)
            {
                foreach (var events in frames)
                {
                    fixture.Engine.Step(1f / 60f, events);
                }
            }
        }

        long bytes = Allocations.OnceWarm(ScrollDownAndUp);
        Assert.InRange(list.FirstIndex, 0, 2);
        Assert.Equal(0, bytes);
        AssertRowsInOrder();
    }

    [Fact]
    public void TheEndOfTheSequenceIsFoundAndMoreRowsAreShownAfterACheck()
    {
        list.ForceToBottom(Rows - 1);
        fixture.Step(2);
        Assert.Equal(Rows - 1, list.LastIndex);
        Assert.InRange(list.ShownCount, 10, 13);

        list.Clear();
        visible = 0;
        fixture.Step(2);
        Assert.Equal(0, list.MaxIndex);
        Assert.Equal(0, list.ShownCount);
        // Once null has marked the end, idle frames must not ask again; CheckForNewItems is what
        // reopens the sequence after visible grows.
        int before = asked;
        fixture.Step(3);
        Assert.Equal(before, asked);
        visible = Rows;
        list.CheckForNewItems();
        fixture.Step(2);
        Assert.Equal(0, list.FirstIndex);
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the first steps there already see
    /// 10,000 rows.
    /// </summary>
    private int visible = Rows;
    private int firstVisible;

    [Fact]
    public void ARowMissingAtTheTopClosesTheTopWithoutAskingAgainAndAgain()
    {
        // Rows 45 to 50 come to 660 units, short of the 1,000 in view, so the list has room above
        // row 45 but gets null if it asks for row 44.
        firstVisible = 45;
        visible = 51;
        list.ForceToBottom(50);
        int before = asked;
        fixture.Step();
        Assert.Equal(45, list.FirstIndex);
        Assert.Equal(50, list.LastIndex);
        Assert.True(asked - before <= 2, $"{asked - before} rows were asked for in one frame");
    }

    private void AssertRowsInOrder()
    {
        for (int i = 0; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i).SceneObject;
            if (row.ActiveSelf)
            {
                // Inactive rows may sit among the children, so they are left out of the position:
                // with first index 50 and one inactive child before child 3, the expected text is
                // Row 52.
                Assert.Equal(texts[list.FirstIndex + i - InactiveBefore(i)], row.GetComponent<Label>()!.Text);
            }
        }
    }

    private int InactiveBefore(int index)
    {
        int count = 0;
        for (int i = 0; i < index; i++)
        {
            count += content.GetChild(i).SceneObject.ActiveSelf ? 0 : 1;
        }

        return count;
    }

    /// <summary>
    /// Serves indices from firstVisible up to but not including visible. A pooled row still carries
    /// its former text, so the label is rewritten either way, while the height is set only on
    /// creation.
    /// </summary>
    private SceneObject? CreateRow(int index, SceneObject? pooled)
    {
        asked++;
        if (index < firstVisible || index >= visible)
        {
            return null;
        }

        var row = pooled;
        if (row is null)
        {
            made++;
            row = Ui.Label(Theme.Body, "").Height(RowHeight);
        }

        row.GetComponent<Label>()!.Text = texts[index];
        return row;
    }
}
