namespace Vorn.Engine.Tests.UI;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;
using Vorn.Engine.Text;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.Engine.UI.Widgets;

public class DrawingTests
{
    [Fact]
    public void ACanvasDrawsItsGraphicsInOrderAsBatchedQuadsWithGroupsAndMasks()
    {
        using var ui = new UiFixture();
        var texture = new Texture2D(4, 4);
        var sprite = new Sprite(texture, new Vector2(40, 40), new Vector4(10));
        for (int i = 0; i < 3; i++)
        {
            Image image = ui.Add<Image>(ui.Box($"Tile {i}", null, new Vector2(100 + (i * 100), 100), new Vector2(80, 80)));
            image.Sprite = sprite;
            image.Type = i == 0 ? ImageType.Sliced : ImageType.Simple;
            image.Color = new Color(2, 1, 1);
        }

        RectTransform masked = ui.Box("Masked", null, new Vector2(600, 600), new Vector2(100, 100));
        ui.Add<Mask>(masked).ShowMaskGraphic = false;
        ui.Add<Image>(masked);
        ui.Add<OpacityGroup>(masked).Alpha = 0.5f;
        ui.Add<Image>(ui.Box("Inside", masked, new Vector2(50, 50), new Vector2(300, 20)));
        ui.Step();

        RenderPass overlay = ui.Engine.Rendering.RenderList.Passes[^1];
        Assert.Null(overlay.Camera);
        DrawItem[] items = [.. overlay.Items];
        // Nine quads of the sliced tile and one each of the others share a texture: one item of 11 quads.
        Assert.Equal(2, items.Length);
        Assert.Equal((DrawKind.Sprite, texture, 11 * 6), (items[0].Kind, items[0].Texture, items[0].IndexCount));
        Assert.Equal(new Rect(550, 550, 100, 100), items[1].Clip);
        Assert.True(items[1].HasClip);
        RenderVertex first = ui.Engine.Rendering.RenderList.Vertices[0];
        Assert.Equal(new Color(2, 1, 1), first.Color);
        Assert.Equal(new Vector3(60, 60, 0), first.Position);
        RenderVertex inside = ui.Engine.Rendering.RenderList.Vertices[ui.Engine.Rendering.RenderList.Indices[items[1].IndexStart]];
        Assert.Equal(0.5f, inside.Color.A);

        // A graphic far outside its mask, as a list's entry out of view, is left out; one at the edge still draws.
        ui.Add<Image>(ui.Box("FarBelow", masked, new Vector2(50, -2000), new Vector2(100, 100)));
        ui.Add<Image>(ui.Box("AtTheEdge", masked, new Vector2(50, -40), new Vector2(100, 100)));
        ui.Step();
        items = [.. ui.Engine.Rendering.RenderList.Passes[^1].Items];
        Assert.Equal(2 * 6, items[1].IndexCount);
    }

    [Fact]
    public void LabelsDrawOutlineThenLettersFromTheAtlasAndIconsForPrivateUseCharacters()
    {
        using var ui = new UiFixture();
        var gem = new Sprite(new Texture2D(8, 8), new Vector2(64, 64));
        TextResources.Of(ui.Engine).RegisterIcon(0xE0F9, gem);
        Label label = ui.Add<Label>(ui.Box("Label", null, new Vector2(540, 960), new Vector2(600, 200)));
        label.Text = "<color=#ff0000>Hi</color> \uE0F9 you";
        label.FontSize = 40;
        label.OutlineWidth = 3;
        label.Gradient = CornerColors.Vertical(Color.White, new Color(0.5f, 0.5f, 0.5f));
        ui.Step();

        DrawItem[] items = [.. ui.Engine.Rendering.RenderList.Passes[^1].Items];
        Texture atlas = TextResources.Of(ui.Engine).Atlas.Texture;
        // Outlines and letters share the atlas, so they batch into one item; the icon has a texture of its own.
        Assert.Equal([DrawKind.Glyph, DrawKind.Sprite], items.Select(i => i.Kind).ToArray());
        Assert.Same(atlas, items[0].Texture);
        Assert.Same(gem.Texture, items[1].Texture);
        // Five letters, outlined: the outlines come first, in the outline colour, then the letters in theirs.
        Assert.Equal(2 * 5 * 6, items[0].IndexCount);
        ReadOnlySpan<RenderVertex> vertices = ui.Engine.Rendering.RenderList.Vertices;
        Assert.Equal(label.OutlineColor * new Color(0.5f, 0.5f, 0.5f), vertices[0].Color);
        Assert.Equal(new Color(0.5f, 0, 0), vertices[5 * 4].Color);
        Assert.Equal("Hi \uE0F9 you", label.PlainText);

        // A clone lays out its own copy of the text.
        Label copy = EngineObject.Instantiate(label, ui.Root);
        copy.Text += "!";
        ui.Step();
        Assert.Equal(label.Layout.Glyphs.Count + 1, copy.Layout.Glyphs.Count);

        label.Markup = false;
        ui.Step();
        Assert.Equal(label.Text, label.PlainText);

        // Characters without a registered icon ask the icon source once; without one they draw nothing.
        var flag = new Sprite(new Texture2D(8, 8), new Vector2(64, 64));
        var asked = new List<int>();
        TextResources.Of(ui.Engine).IconSource = c =>
        {
            asked.Add(c);
            return c == 0xE000 ? flag : null;
        };
        label.Text = "\uE000\uE001\uE000\uE001";
        ui.Step(2);
        Assert.Equal([0xE000, 0xE001], asked);
        Assert.Single(ui.Engine.Rendering.RenderList.Passes[^1].Items, i => i.Texture == flag.Texture);
    }

    [Fact]
    public void ACameraCanvasFillsItsCamerasViewAndDrawsInItsPass()
    {
        using var ui = new UiFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10;
        ui.Canvas.Camera = camera;
        ui.Canvas.Mode = CanvasMode.Camera;
        ui.Canvas.PlaneDistance = 50;
        ui.Add<Image>(ui.Box("Corner", null, new Vector2(1, 1), new Vector2(2, 2)));
        ui.Step();

        RenderPass pass = Assert.Single(ui.Engine.Rendering.RenderList.Passes);
        Assert.Same(camera, pass.Camera);
        // The canvas's lower-left corner sits at the lower left of the view, 50 units in front of the camera.
        RenderVertex corner = ui.Engine.Rendering.RenderList.Vertices[0];
        float halfWidth = 10 * 1080f / 1920f;
        Assert.Equal(new Vector3(-halfWidth, -10, 50), corner.Position);
        Assert.InRange(camera.WorldToScreenPoint(corner.Position).X, -0.01f, 0.01f);
    }

    [Fact]
    public void LabelsReportTheirSizeToLayoutsAndShrinkToFit()
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Box("Label", null, new Vector2(540, 960), new Vector2(300, 100));
        Label label = ui.Add<Label>(rect);
        label.FontSize = 80;
        label.Text = "A rather long text for this box";
        Assert.True(label.PreferredWidth > 300);
        float tall = label.PreferredHeight;
        label.BestFit = true;
        ui.Step();
        Assert.True(label.Layout.Fits || label.Layout.Glyphs[0].Size == TextLayout.MinimumSize);
        Assert.True(label.Layout.Glyphs[0].Size < 80);
        Assert.True(tall > 100);

        ui.Add<SizeFitter>(rect).VerticalFit = FitMode.PreferredSize;
        label.BestFit = false;
        ui.Step();
        Assert.Equal(tall, rect.Size.Y);

        // Measured once for a text and a width, the sizes still follow every change of the text, its size or the width.
        float wide = label.PreferredWidth;
        label.Text += " that goes on";
        Assert.True(label.PreferredWidth > wide);
        ui.Step();
        Assert.True(rect.Size.Y > tall);
        rect.SizeDelta = new Vector2(3000, rect.SizeDelta.Y);
        ui.Step();
        Assert.True(rect.Size.Y < tall);
        float line = rect.Size.Y;
        label.FontSize = 40;
        ui.Step();
        Assert.True(rect.Size.Y < line);
    }

    [Fact]
    public void PrimedLettersAreMadeAheadSoThatALaterTextOfThemRasterisesNothingWhenItFirstShows()
    {
        var glyphs = new CountingGlyphs();
        var engine = new Engine(new EngineOptions { GlyphRasterizer = glyphs });
        engine.MakeCurrent();
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        var rect = (RectTransform)SceneObject.Create<RectTransform>("Amount").Transform;
        rect.SetParent(canvas.Transform, false);
        rect.AnchoredPositionAndSize(new Vector2(540, 960), new Vector2(600, 100));
        Label label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = 60;
        label.OutlineWidth = 3;
        label.Text = "0";
        engine.Step();

        // Primed, the letters stand in the atlas with and without the outline, and the text shown is left as it was.
        int shown = glyphs.Made.Count;
        label.Prepare("123456789+");
        Assert.Equal(20, glyphs.Made.Skip(shown).Count(g => g.Size == 60));
        Assert.Equal("0", label.PlainText);
        int made = glyphs.Made.Count;
        label.Text = "+9,870";
        engine.Step();
        Assert.Equal([','], glyphs.Made.Skip(made).Where(g => g.Size == 60).Select(g => (char)g.CodePoint).Distinct());
        engine.Step(1f / 60f, new Quit());
    }

    [Fact]
    public void PicturesBecomeSpritesAtTheWindowsPixelSizePreparedAheadOrOnDemand()
    {
        using var ui = new UiFixture();
        string folder = Directory.CreateTempSubdirectory("ui-art").FullName;
        File.WriteAllText(Path.Combine(folder, "wide.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\"/>");
        File.WriteAllText(Path.Combine(folder, "tall.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"30\"/>");
        ui.Engine.Resources.AddContentFolder(folder);
        SpriteLibrary library = SpriteLibrary.Of(ui.Engine);
        ui.Engine.Rendering.PixelsPerUnit = 2;

        Task preload = library.PreloadAsync([("wide.svg", new Vector4(5))]);
        // The pictures are drawn on a worker; frames pass until the textures are made on the main thread.
        for (int i = 0; i < 100_000 && !preload.IsCompleted; i++)
        {
            ui.Step();
            Thread.Yield();
        }

        Assert.True(preload.IsCompletedSuccessfully, "the picture was not prepared within 100000 frames");
        Sprite wide = library.Get("wide.svg", new Vector4(5))!;
        Assert.Equal(new Vector2(40, 20), wide.Size);
        Assert.Equal((120, 60), (wide.Texture.Width, wide.Texture.Height));
        Sprite tall = library.Get("tall.svg")!;
        Assert.Equal((30, 90), (tall.Texture.Width, tall.Texture.Height));

        // A smaller window draws the same textures again, coarser.
        ui.Engine.Rendering.PixelsPerUnit = 1;
        library.Refresh();
        Assert.Equal((60, 30), (wide.Texture.Width, wide.Texture.Height));
        Assert.Null(library.Get("missing.svg"));
        Assert.Contains(ui.Test.Log, e => e.Message.Contains("missing.svg"));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void APreparedLabelShowsNewNumbersAndComesUpWithoutGarbage()
    {
        using var ui = new UiFixture();
        RectTransform box = ui.Box("Number", null, new Vector2(540, 960), new Vector2(400, 100));
        Label number = ui.Add<Label>(box);
        number.FontSize = 36;
        number.OutlineWidth = 3;
        number.Text = "0";
        RectTransform bannerBox = ui.Box("Banner", null, new Vector2(540, 600), new Vector2(600, 100));
        Label banner = ui.Add<Label>(bannerBox);
        banner.Text = "OPPONENT'S TURN";
        bannerBox.SceneObject.SetActive(false);
        ui.Step(3);

        number.Prepare("+-1,234,567,890");
        banner.Prepare();
        Assert.Equal("0", number.Text);
        ui.Step(3);

        string hit = "-9,876";
        long bytes = Allocations.Of(() => number.Text = hit);
        Assert.Equal(0, bytes);
        // The letters, the layout and the mesh; the frame's own lists are the engine's business.
        bytes = Allocations.Of(() => number.GetMesh());
        Assert.Equal(0, bytes);
        Assert.Equal(12, number.GetMesh().QuadCount);

        bytes = Allocations.Of(() => banner.GetMesh());
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void ALabelGivenCharactersDrawsWhatTheSameStringDrawsWithoutMakingOne()
    {
        using var ui = new UiFixture();
        Label written = ui.Add<Label>(ui.Box("Written", null, new Vector2(540, 960), new Vector2(400, 100)));
        Label given = ui.Add<Label>(ui.Box("Given", null, new Vector2(540, 960), new Vector2(400, 100)));
        given.Prepare("0123456789");
        char[] time = "12m 30s".ToCharArray();
        given.SetText(time);
        written.Text = "12m 30s";
        ui.Step();
        Assert.Equal(written.Layout.Glyphs, given.Layout.Glyphs);
        Assert.Equal(written.PreferredWidth, given.PreferredWidth);

        // Every second of a minute, the label laid out and drawn again each time.
        void Minute()
        {
            for (int second = 0; second < 60; second++)
            {
                time[4] = (char)('0' + (second / 10));
                time[5] = (char)('0' + (second % 10));
                given.SetText(time);
                ui.Step();
            }
        }

        Assert.Equal(0, Allocations.OnceWarm(Minute));
        Assert.Equal("12m 59s", given.Text);
        Assert.Same(given.Text, given.PlainText);

        // A clone shows the same characters, and markup given as characters is still read.
        Label copy = EngineObject.Instantiate(given, ui.Root);
        given.SetText("<b>12m</b>");
        ui.Step();
        Assert.Equal(("12m 59s", "12m", "<b>12m</b>"), (copy.Text, given.PlainText, given.Text));
        Assert.True(given.Layout.Glyphs[0].Bold);
    }

    [Fact]
    public void ARestingInterfaceDrawsEveryFrameWithoutGarbage()
    {
        using var ui = new UiFixture();
        var sprite = new Sprite(new Texture2D(4, 4), new Vector2(40, 40), new Vector4(10));
        RectTransform panel = ui.Box("Panel", null, new Vector2(540, 960), new Vector2(800, 1200));
        ui.Add<Image>(panel).Sprite = sprite;
        ui.Add<ColumnLayout>(panel).ChildForceExpandWidth = true;
        for (int i = 0; i < 10; i++)
        {
            RectTransform row = ui.Box($"Row {i}", panel, Vector2.Zero, new Vector2(100, 100));
            ui.Add<LayoutElement>(row).PreferredHeight = 100;
            Image image = ui.Add<Image>(row);
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
            ui.Add<Button>(row).TargetGraphic = image;
            RectTransform text = ui.Box("Text", row, new Vector2(50, 50), new Vector2(100, 100));
            ui.Add<Label>(text).Text = $"<b>Row</b> {i} \uE0F9";
        }

        ui.Step(30);
        long bytes = Allocations.FewestOf(Allocations.SteadyRuns, () => ui.Engine.Step());
        Assert.Equal(0, bytes);
        // The panel and the rows share one texture, the letters the atlas: two batches per row after the first.
        Assert.InRange(ui.Engine.Rendering.RenderList.ItemCount, 2, 21);
    }

    // A row kept hidden since it was built, as the moves of the player whose turn has not come yet: its group never
    // ran, so it has no room for its children until the canvas is prepared.
    [Fact]
    public void APreparedCanvasLaysOutARowFirstShownLaterWithoutGarbage()
    {
        using var ui = new UiFixture();
        var sprite = new Sprite(new Texture2D(4, 4), new Vector2(40, 40), new Vector4(10));
        RectTransform Row(string name, Transform? parent)
        {
            RectTransform pips = ui.Box(name, parent, new Vector2(200, 50), new Vector2(400, 100));
            ui.Add<RowLayout>(pips).Spacing = 10;
            for (int i = 0; i < 5; i++)
            {
                ui.Add<Image>(ui.Box($"Pip {i}", pips, Vector2.Zero, new Vector2(48, 48))).Sprite = sprite;
            }

            return pips;
        }

        // The own row shows from the start, so what any layout needs the first time has been made.
        Row("Own", null);
        RectTransform moves = ui.Box("Moves", null, new Vector2(540, 960), new Vector2(400, 100));
        moves.SceneObject.SetActive(false);
        RectTransform pips = Row("Pips", moves);
        ui.Step(3);
        ui.Canvas.Prepare();
        moves.SceneObject.SetActive(true);

        long bytes = Allocations.Of(() => LayoutRebuilder.ForceRebuildLayoutImmediate(pips));
        Assert.Equal(0, bytes);
        // Pips as wide as their sprite, 10 apart: the row was laid out, not skipped.
        var first = (RectTransform)pips.Children[0];
        var last = (RectTransform)pips.Children[4];
        Assert.Equal(4 * (40 + 10), last.AnchoredPosition.X - first.AnchoredPosition.X);
    }

    /// <summary>Box glyphs that note each one rasterised.</summary>
    private sealed class CountingGlyphs : IGlyphRasterizer
    {
        private readonly BoxGlyphRasterizer inner = new();

        public List<(float Size, float Outline, int CodePoint)> Made { get; } = [];

        public FontMetrics GetMetrics(FontFace face, float pixelSize) => inner.GetMetrics(face, pixelSize);

        public bool HasGlyph(FontFace face, int codePoint) => inner.HasGlyph(face, codePoint);

        public GlyphBitmap Rasterize(FontFace face, float pixelSize, int codePoint, float outline = 0)
        {
            Made.Add((pixelSize, outline, codePoint));
            return inner.Rasterize(face, pixelSize, codePoint, outline);
        }

        public float GetKerning(FontFace face, float pixelSize, int left, int right) =>
            inner.GetKerning(face, pixelSize, left, right);
    }
}
