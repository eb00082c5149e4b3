using System.Numerics;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scenarios;

namespace Vorn.Desktop.Tests.Scenarios;

/// <summary>One scenario, run without a window and in one, where what it changed must really be on screen.</summary>
[Collection(WindowedCollection.Name)]
public sealed class WindowedScenarioTests(VirtualDisplay display) : IDisposable
{
    private static readonly Rect Target = new(340, 860, 400, 200);
    private static readonly Color Idle = new(0.2f, 0.2f, 0.8f);
    private static readonly Color Clicked = new(1, 0.8f, 0.1f);

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"vorn-scenario-{Guid.NewGuid():N}");

    [Fact]
    public void RunsWithoutAWindow()
    {
        var engine = new Engine.Engine();
        var (scenario, tile) = Play(new HeadlessScenarioHost(engine));

        Assert.Equal(Clicked, tile.Color);
        Assert.Empty(scenario.Screenshots);
        engine.Step(1f / 60f, new Quit());
    }

    [WindowedFact]
    public void RunsInAWindowAndLeavesScreenshotsOfWhatWasDrawn()
    {
        _ = display.Name;
        Directory.CreateDirectory(folder);
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (270, 480));
        var (scenario, _) = Play(session);

        // The canvas fills the window at a quarter of a pixel a unit: the tile's middle is at 135, 240.
        var shot = session.Capture();
        Assert.Equal((255, 204, 26, 255), shot.At(135, 240));
        Assert.Equal((0, 0, 0, 255), shot.At(10, 10));
        Assert.Equal(2, scenario.Screenshots.Count);
        Assert.All(scenario.Screenshots, path => Assert.True(new FileInfo(path).Length > 100, path));
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (Scenario Scenario, Tile Tile) Play(IScenarioHost host)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;
        var tile = new SceneObject("Tile").AddComponent<Tile>();
        tile.SharedMaterial = new Material(host.Engine.Rendering.FindShader("Sprite",
            new RenderState(BlendMode.Alpha, DepthWrite: false, DepthTest: false, Cull: CullMode.Off)));

        var scenario = new Scenario(host);
        scenario.Step(2).Screenshot("before");
        scenario.Assert(tile.Color == Idle, "the tile to start idle")
            .Drag(new Vector2(100, 100), new Vector2(200, 100), frames: 3)
            .Assert(tile.Color == Idle, "a drag beside the tile to leave it alone")
            .Click(Target.Center)
            .WaitUntil(() => tile.Color == Clicked, "the tile to light up")
            .Step()
            .Screenshot("after");
        return (scenario, tile);
    }

    /// <summary>A tile of the canvas that lights up when a press and a release both land on it.</summary>
    private sealed class Tile : Renderer
    {
        private bool pressed;

        public Color Color { get; private set; } = Idle;

        public override bool DrawsInOverlay => true;

        protected override void OnFrame()
        {
            foreach (var inputEvent in Engine.Input.Events)
            {
                switch (inputEvent)
                {
                    case PointerDown down:
                        pressed = Target.Contains(down.Position);
                        break;
                    case PointerUp up when pressed && Target.Contains(up.Position):
                        Color = Clicked;
                        break;
                }
            }
        }

        protected override void Render(RenderContext context)
        {
            context.AddQuad(DrawKind.Sprite, SharedMaterial!, null,
                new RenderVertex(new Vector3(Target.X, Target.Y, 0), Vector2.Zero, Color),
                new RenderVertex(new Vector3(Target.X, Target.YMax, 0), Vector2.UnitY, Color),
                new RenderVertex(new Vector3(Target.XMax, Target.YMax, 0), Vector2.One, Color),
                new RenderVertex(new Vector3(Target.XMax, Target.Y, 0), Vector2.UnitX, Color));
        }
    }
}
