/*
 * Sets up a world map by hand on two straight splines and checks region lookup, progress
 * animation, momentum and fog. The map turns an arena and its progress into a position between 0
 * and 1, which drives both the drawn path and the camera. The path runs from Z 0 to 100, so a
 * position p lies at Z 100p, which makes expected values easy to work out. Animation advances when
 * the fixture steps, and the tests treat 60 steps as one second. One test leaves this setup aside
 * and checks the world built for the game.
 */
namespace Vorn.Client.Tests.Screens;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Scenes.MainMenu;
using Vorn.Client.Screens.Map;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Events;

/// <summary>The world map's regions, scrolling, drag momentum and progress animation, on a straight path along Z.</summary>
public sealed class WorldMapTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly WorldMap map;
    private readonly WorldMapVisualizer visualizer;
    private readonly Transform camera;

    public WorldMapTests()
    {
        var path = new SceneObject("Path").AddComponent<Spline>();
        path.SetPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 100)]);
        var cameraPath = new SceneObject("CameraPath").AddComponent<Spline>();
        // The camera's path runs 10 above and 10 behind the progress path, so position p puts the
        // camera at Z 100p - 10.
        cameraPath.SetPoints([new Vector3(0, 10, -10), new Vector3(0, 10, 90)]);
        visualizer = new SceneObject("Visualizer").AddComponent<WorldMapVisualizer>();
        visualizer.splinePath = path;
        visualizer.currentProgressEndPoint = new SceneObject("End").Transform;
        camera = new SceneObject("Camera").Transform;
        map = new SceneObject("Map").AddComponent<WorldMap>();
        map.pathVisualizer = visualizer;
        map.progressSpline = path;
        map.progressIndicator = visualizer.currentProgressEndPoint;
        map.cameraTransform = camera;
        map.cameraSpline = cameraPath;
        // Leaves a gap between 0.3 and 0.5 for the nearest-region rule, and gives regions 2 and 3
        // the same range so that order has to decide.
        map.regions = [new WorldMap.Region(1, 0, 0.3f), new WorldMap.Region(2, 0.5f, 1), new WorldMap.Region(3, 0.5f, 1)];
        map.EqualityComparer = null;
        fixture.Step();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// In the gap, 0.4 is 0.1 from both regions and goes to the earlier one, while 0.41 is 0.11
    /// from the first and 0.09 from the second. 0.9 lies in both 2 and 3, and 2 comes first.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(0.4f, 1)]
    [InlineData(0.41f, 2)]
    [InlineData(0.9f, 2)]
    public void APositionBetweenRegionsGoesToTheNearerAndTheEarlierWinsATie(float position, int region)
    {
        Assert.Equal(region, map.GetRegionByScrollPosition(position)!.Id);
    }

    [Fact]
    public void TheFirstProgressIsPlacedAtOnceAndALaterOneGrowsOverThreeSecondsWithDraggingBlocked()
    {
        // Half of region 1, which spans 0 to 0.3, gives 0.15. No step follows, so the first value
        // must take effect without animation.
        map.Data = new WorldMap.Progress(1, 0.5f);
        Assert.Equal(0.15f, visualizer.Progress, 4);
        Assert.Equal(0.15f, map.CurrentScrollPosition, 4);
        Assert.Equal(15, map.CurrentProgressPosition.Z, 2);
        Assert.Equal(1, map.FocussedRegion!.Id);

        // From 0.15 to 0.65 of the path: 1 + 4 x 0.5 = 3 seconds.
        map.Data = new WorldMap.Progress(2, 0.3f);
        Assert.False(map.IsScrollEnabled);
        fixture.Step(60 * 2);
        Assert.InRange(visualizer.Progress, 0.4f, 0.6f);
        Assert.False(map.IsScrollEnabled);
        // Together with the 120 frames before, this makes 182, just past the three seconds.
        fixture.Step(62);
        Assert.Equal(0.65f, visualizer.Progress, 4);
        Assert.True(map.IsScrollEnabled);
        // Gives the map's own scrolling time to settle after the path has finished growing.
        fixture.Step(600);
        Assert.False(map.IsScrolling);
        Assert.Equal(0.65f, map.CurrentScrollPosition, 3);
        Assert.Equal(2, map.FocussedRegion!.Id);
        // Position 0.65 puts the camera at Z 55.
        Assert.Equal(0.65f * 100 - 10, camera.Position.Z, 1);
    }

    [Fact]
    public void AnArenaWithoutARegionIsLoggedAndLeavesTheMapWhereItIs()
    {
        map.Data = new WorldMap.Progress(2, 0.5f);
        float before = visualizer.Progress;
        // No region has this id, so the drawn progress must stay put and scrolling must not be
        // left blocked.
        map.Data = new WorldMap.Progress(9, 0.5f);
        fixture.Step(10);
        Assert.Equal(before, visualizer.Progress);
        Assert.True(map.IsScrollEnabled);
        Assert.Contains("[WorldMap] No region for arena 9: the map stays where it is.", fixture.Errors);
        fixture.Log.Clear();
    }

    [Fact]
    public void MomentumDecaysToAThousandthInASecondAndAHeldPointerStopsIt()
    {
        map.Data = new WorldMap.Progress(1, 0);
        map.OnInitializePotentialDrag(new PointerEvent(0));
        fixture.Step();
        // Ends the drag so that the pointer no longer holds the map when the speed is set.
        map.OnEndDrag(new PointerEvent(0));
        // Reaches a private field by name to set an exact speed. Renaming the field does not break
        // the build, only this test when it runs.
        var field = typeof(WorldMap).GetField("currentScrollSpeed", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        field.SetValue(map, -1000f);
        fixture.Step(60);
        // A thousandth of -1000 is -1, with some room on either side for the decay in frames.
        Assert.InRange(map.CurrentScrollSpeed, -1.2f, -0.8f);
        Assert.True(map.CurrentScrollPosition > 0, "a downward flick moves the map on");

        field.SetValue(map, -1000f);
        map.OnInitializePotentialDrag(new PointerEvent(0));
        // Sets the speed again after the press, so it is the pointer held through the frames that
        // has to stop the map, not the press alone.
        field.SetValue(map, -1000f);
        fixture.Step(60);
        Assert.InRange(map.CurrentScrollSpeed, -0.1f, 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFogTakesTheCamerasWayAlongItsPathIntoTheCachedMaterialsOrIntoEveryShader(bool affectChildrenOnly)
    {
        // Halfway along the camera's path: the close colour lies halfway from black to white, the far one from red
        // to blue, and both are doubled.
        var mapCamera = new SceneObject("MapCamera").AddComponent<Camera>();
        // The camera's path runs from Z -10 to 90, so Z 40 is exactly halfway.
        mapCamera.Transform.Position = new Vector3(0, 10, 40);
        visualizer.targetCamera = mapCamera;
        visualizer.cameraSplinePath = map.cameraSpline;
        visualizer.fogTransitionColor_Close = Gradient.Between(new Color(0, 0, 0, 1), new Color(1, 1, 1, 1));
        visualizer.fogTransitionColor_Far = Gradient.Between(new Color(1, 0, 0, 1), new Color(0, 0, 1, 1));
        visualizer.fogIntensity = 2;
        visualizer.fogExponent = 3;
        visualizer.affectChildrenOnly = affectChildrenOnly;
        MeshRenderer Fogged(string name) => new SceneObject(name).AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(new Shader("vorn/test"), name));
        var island = Fogged("Island");
        var cached = island.SharedMaterial!;
        var other = Fogged("Elsewhere").SharedMaterial!;
        // Only the island is cached; the other material must stay untouched in both modes.
        visualizer.cachedRenderers = [island];
        fixture.Step();

        // Halfway from black to white is 0.5, doubled to 1. The intensity multiplies alpha as
        // well, from 1 to 2.
        var close = new Color(1, 1, 1, 2);
        var far = new Color(1, 0, 1, 2);
        var globals = fixture.Engine.Rendering.Globals;
        // The mode decides which set of properties receives the fog; the other one must not have
        // the colour at all.
        var (tinted, untouched) = affectChildrenOnly ? (cached.Properties, globals) : (globals, cached.Properties);
        AssertColor(far, tinted.GetColor(WorldMapVisualizer.FogColorProperty));
        AssertColor(close, tinted.GetColor(WorldMapVisualizer.FogColorBottomProperty));
        Assert.Equal(3, tinted.GetFloat(WorldMapVisualizer.FogExponentProperty));
        Assert.False(untouched.Has(WorldMapVisualizer.FogColorProperty));
        Assert.False(other.Properties.Has(WorldMapVisualizer.FogColorProperty));

        // Past the end of its path the camera counts as at the end.
        mapCamera.Transform.Position = new Vector3(0, 10, 400);
        fixture.Step();
        // The far gradient ends in blue, doubled along with its alpha.
        AssertColor(new Color(0, 0, 2, 2), tinted.GetColor(WorldMapVisualizer.FogColorProperty));
    }

    [Fact]
    public void TheDrawnProgressStopsAtTheEndOfThePathAndTheSameValueDrawsNothingAgain()
    {
        var end = visualizer.currentProgressEndPoint!;
        visualizer.Progress = 1.7f;
        Assert.Equal(1, visualizer.Progress);
        Assert.Equal(100, end.Position.Z, 3);

        // Moves the marker away by hand, so drawing again would show by putting it back at the
        // path's end.
        end.Position = Vector3.Zero;
        visualizer.Progress = 1;
        // 4 is limited to 1, the value already drawn, so this too must leave the marker alone.
        visualizer.Progress = 4;
        Assert.Equal(Vector3.Zero, end.Position);
        visualizer.Progress = -1;
        Assert.Equal(0, visualizer.Progress);
    }

    /// <summary>
    /// Compares to three decimals, since the colours come out of floating-point blending.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void TheShippedWorldHasARegionForEveryArenaAndItsPathRisesSteadilyInZ()
    {
        var parts = WorldMapWorld.Build([1, 2, 3, 4, 5, 6]);
        Assert.Equal([1, 2, 3, 4, 5, 6], parts.Regions.Select(region => region.Id));
        Assert.Equal(0, parts.Regions[0].From);
        Assert.Equal(1, parts.Regions[^1].To);
        // Lower than any real position, so the first sample passes.
        float z = float.MinValue;
        // Takes 201 samples, 0.005 apart, both ends included.
        for (int i = 0; i <= 200; i++)
        {
            float next = parts.Path.GetRay(i / 200f).Origin.Z;
            Assert.True(next > z, $"the path falls back in Z at {i / 200f}");
            z = next;
        }

        for (int i = 1; i < parts.Regions.Length; i++)
        {
            // Neighbouring regions must meet without a gap, which together with the ends at 0 and
            // 1 covers the path.
            Assert.Equal(parts.Regions[i - 1].To, parts.Regions[i].From, 4);
        }
    }
}
