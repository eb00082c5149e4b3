namespace Vorn.Engine.Tests.UI;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

public class LayoutTests
{
    [Fact]
    public void AnchorsOffsetsAndPivotPlaceTheRectangleAndFollowTheParent()
    {
        using var ui = new UiFixture();
        RectTransform panel = ui.Box("Panel", null, new Vector2(540, 960), new Vector2(400, 200));
        var child = (RectTransform)SceneObject.Create<RectTransform>("Child").Transform;
        child.SetParent(panel, false);
        child.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0, 1));
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new[] { new Vector3(350, 880, 0), new Vector3(350, 1020, 0), new Vector3(710, 1020, 0) },
            Corners(child).Take(3));
        Assert.Equal(new Vector2(360, 140), child.Size);

        // The stretched child follows the parent's size; a pinned one keeps its own.
        panel.SizeDelta = new Vector2(600, 200);
        Assert.Equal(new Vector3(250, 880, 0), Corners(child)[0]);
        Assert.Equal(new Vector2(560, 140), child.Size);

        // Moving to another parent keeps the pivot's place on the canvas.
        child.SetParent(ui.Root, true);
        Assert.Equal(new Vector3(250, 1020, 0), child.Position);
        child.AnchoredPosition += new Vector2(5, 0);
        Assert.Equal(new Vector3(255, 1020, 0), child.Position);

        // Placed before it has a parent and then moved under one without keeping the world pose, an element keeps
        // its anchors and offsets, as a widget built apart and added to a panel does.
        var loose = (RectTransform)SceneObject.Create<RectTransform>("Loose").Transform;
        loose.Stretch();
        loose.OffsetMin = new Vector2(10, 10);
        loose.SetParent(panel, false);
        Assert.Equal(new Vector3(250, 870, 0), Corners(loose)[0]);
        Assert.Equal(new Vector2(590, 190), loose.Size);
    }

    [Fact]
    public void PartsPlacedApartKeepTheirPlacesInAPanelThatIsNotYetAwakeAndInItsCopies()
    {
        using var ui = new UiFixture();

        // A panel built while hidden, as a scene builds its objects: its parts are placed before they have a parent,
        // so their positions must follow once they are added, even though none of them has woken yet.
        var panel = (RectTransform)SceneObject.Create<RectTransform>("Panel", active: false).Transform;
        panel.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        panel.AnchoredPositionAndSize(new Vector2(-440, -760), new Vector2(250, 290));
        (string Name, Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector3 Corner)[] parts =
        [
            ("Top", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(0, 170), new Vector3(100, 310, 0)),
            ("Bottom", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(0, 50), new Vector3(100, 256, 0)),
            ("Badge", Vector2.One, Vector2.One, Vector2.One, new Vector2(-18, -18), new Vector2(76, 76), new Vector3(256, 396, 0)),
            ("Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-20, -20), new Vector3(110, 210, 0)),
        ];
        var loose = new RectTransform[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            loose[i] = (RectTransform)SceneObject.Create<RectTransform>(parts[i].Name, active: false).Transform;
            loose[i].SetAnchors(parts[i].Min, parts[i].Max, parts[i].Pivot);
            loose[i].AnchoredPositionAndSize(parts[i].Position, parts[i].Size);
            loose[i].SetParent(panel, false);
            loose[i].SceneObject.SetActive(true);
        }

        panel.SetParent(ui.Root, false);
        panel.SceneObject.SetActive(true);
        ui.Step();
        Assert.Equal(parts.Select(part => part.Corner), loose.Select(part => Corners(part)[0]));

        // A copy lands where the panel is, and moved elsewhere it has its parts in the same places relative to it.
        var copy = (RectTransform)EngineObject.Instantiate(panel.SceneObject, ui.Root, false).Transform;
        Assert.Equal(new Vector3(100, 200, 0), Corners(copy)[0]);
        copy.AnchoredPosition += new Vector2(400, 500);
        ui.Step();
        Assert.Equal(parts.Select(part => part.Corner + new Vector3(400, 500, 0)),
            copy.Children.Select(part => Corners((RectTransform)part)[0]));
    }

    [Fact]
    public void RowsShareSpareRoomByFlexibleWeightAndShrinkTowardMinimumSizes()
    {
        using var ui = new UiFixture();
        RectTransform row = ui.Box("Row", null, new Vector2(540, 960), new Vector2(600, 100));
        RowLayout layout = ui.Add<RowLayout>(row);
        layout.Padding = new Padding(10, 10, 5, 5);
        layout.Spacing = 20;
        layout.ChildForceExpandHeight = true;
        RectTransform a = Child(ui, row, "A", min: 50, preferred: 100, flexible: 0);
        RectTransform b = Child(ui, row, "B", min: 50, preferred: 100, flexible: 1);
        RectTransform c = Child(ui, row, "C", min: 50, preferred: 100, flexible: 3);
        ui.Step();

        // 600 - 20 padding - 40 spacing - 300 preferred leaves 240: a quarter to B, three quarters to C.
        Assert.Equal([(10f, 100f), (130f, 160f), (310f, 280f)], Spans(a, b, c));
        Assert.All(new[] { a, b, c }, r => Assert.Equal(90, r.Size.Y));

        // Too narrow for the preferred sizes: each shrinks the same share of the way to its minimum.
        row.SizeDelta = new Vector2(240, 100);
        ui.Step();
        Assert.Equal([(10f, 60f), (90f, 60f), (170f, 60f)], Spans(a, b, c));

        // A child that is switched off or ignores layout leaves the row to the others.
        b.SceneObject.SetActive(false);
        c.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        row.SizeDelta = new Vector2(600, 100);
        ui.Step();
        Assert.Equal(10, Span(a).Start);
        Assert.Equal(100, Span(a).Width);
    }

    [Fact]
    public void GridsFillRowsFromTheirCornerAndSizeFittersFollowTheirContent()
    {
        using var ui = new UiFixture();
        RectTransform grid = ui.Box("Grid", null, new Vector2(540, 960), new Vector2(400, 400));
        GridLayout layout = ui.Add<GridLayout>(grid);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 10);
        var fitter = ui.Add<SizeFitter>(grid);
        fitter.VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => Child(ui, grid, $"Cell {i}", 0, 0, 0)).ToArray();
        ui.Step();

        // Three rows of 50 with two gaps: the grid grows to 170, and the seventh cell starts the third row.
        Assert.Equal(170, grid.Size.Y);
        Vector3 topLeft = Corners(grid)[1];
        Assert.Equal(new Vector3(topLeft.X + 110, topLeft.Y - 50, 0), Corners(cells[1])[0]);
        Assert.Equal(new Vector3(topLeft.X, topLeft.Y - 170, 0), Corners(cells[6])[0]);

        // From the lower right, the first cell takes the bottom right of the cells' block, which keeps to the left.
        layout.StartCorner = GridCorner.LowerRight;
        ui.Step();
        Assert.Equal(Corners(grid)[0] + new Vector3(320, 0, 0), Corners(cells[0])[3]);
    }

    [Fact]
    public void AspectFittersKeepProportionsInsideOrAroundTheParent()
    {
        using var ui = new UiFixture();
        RectTransform frame = ui.Box("Frame", null, new Vector2(540, 960), new Vector2(400, 200));
        RectTransform picture = ui.Box("Picture", frame, Vector2.Zero, new Vector2(10, 10));
        AspectFitter fitter = ui.Add<AspectFitter>(picture);
        fitter.AspectRatio = 1;
        fitter.Mode = AspectMode.FitInParent;
        Assert.Equal(new Vector2(200, 200), picture.Size);
        fitter.Mode = AspectMode.EnvelopeParent;
        Assert.Equal(new Vector2(400, 400), picture.Size);
        Assert.Equal(new Vector3(540, 960, 0), picture.Position);
    }

    [Fact]
    public void AChangeRelaysTheGroupsAroundItAndNoLayoutBeyondThem()
    {
        using var ui = new UiFixture();
        RectTransform page = ui.Box("Page", null, new Vector2(540, 960), new Vector2(600, 1200));
        ui.Add<ColumnLayout>(page).ChildForceExpandWidth = true;
        RectTransform header = Child(ui, page, "Header", 0, 0, 0);
        header.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 100;
        // A group inside the page's column: its text decides how tall it is, and so where the card below it starts.
        RectTransform body = ui.Box("Body", page, Vector2.Zero, new Vector2(10, 10));
        ui.Add<ColumnLayout>(body).ChildForceExpandWidth = true;
        Label text = ui.Add<Label>(ui.Box("Text", body, Vector2.Zero, new Vector2(10, 10)));
        text.Text = "One line";
        // A card of a fixed height in the column, with a column of its own inside that no group holds.
        RectTransform card = Child(ui, page, "Card", 0, 0, 0);
        card.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 300;
        RectTransform inner = ui.Box("Inner", card, Vector2.Zero, new Vector2(10, 10));
        inner.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        inner.SizeDelta = Vector2.Zero;
        ui.Add<ColumnLayout>(inner).ChildForceExpandWidth = true;
        Label caption = ui.Add<Label>(ui.Box("Caption", inner, Vector2.Zero, new Vector2(10, 10)));
        caption.Text = "Caption";
        ui.Step();
        float cardTop = Corners(card)[1].Y;

        // Taller text in the body moves the card down: the change climbed through the body to the page.
        text.Text = "One line\nand another\nand a third";
        ui.Step();
        Assert.True(Corners(card)[1].Y < cardTop);
        Assert.Equal(Corners(body)[0].Y, Corners(card)[1].Y);

        // Taller text in the card's own column re-lays that column alone: the page around it is not laid out again.
        var pageLayouts = ui.Add<LayoutCounter>(header);
        ui.Step();
        int before = pageLayouts.Count;
        float captionHeight = caption.RectTransform.Size.Y;
        caption.Text = "Caption\nover two lines";
        ui.Step();
        Assert.True(caption.RectTransform.Size.Y > captionHeight);
        Assert.Equal(before, pageLayouts.Count);
        text.Text = "One line";
        ui.Step();
        Assert.True(pageLayouts.Count > before);

        // Changed together, the card's column is laid out once, with the page, and not again apart from it.
        var captionLayouts = ui.Add<LayoutCounter>(caption.RectTransform);
        ui.Step();
        before = captionLayouts.Count;
        caption.Text = "Caption";
        text.Text = "Two\nlines";
        ui.Step();
        Assert.Equal(before + 1, captionLayouts.Count);
    }

    private static RectTransform Child(UiFixture ui, RectTransform parent, string name, float min, float preferred,
        float flexible)
    {
        RectTransform rect = ui.Box(name, parent, Vector2.Zero, new Vector2(10, 10));
        LayoutElement element = ui.Add<LayoutElement>(rect);
        element.MinWidth = min;
        element.PreferredWidth = preferred;
        element.FlexibleWidth = flexible;
        return rect;
    }

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    private static (float Start, float Width) Span(RectTransform rect)
    {
        var parent = (RectTransform)rect.Parent!;
        return (Corners(rect)[0].X - Corners(parent)[0].X, rect.Size.X);
    }

    private static (float, float)[] Spans(params RectTransform[] rects) => rects.Select(Span).ToArray();

    /// <summary>Counts the layout passes that reach its element.</summary>
    private sealed class LayoutCounter : Component, ILayoutElement
    {
        public int Count { get; private set; }

        public float MinWidth => -1;

        public float PreferredWidth => -1;

        public float FlexibleWidth => -1;

        public float MinHeight => -1;

        public float PreferredHeight => -1;

        public float FlexibleHeight => -1;

        public int LayoutPriority => 0;

        public void CalculateLayoutInputHorizontal() => Count++;

        public void CalculateLayoutInputVertical()
        {
        }
    }
}
