namespace Vorn.Desktop.Tests.Scenarios;

using Vorn.Client.Scenes.Units;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Rendering;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;

using Vorn.Engine.Scenarios;

/// <summary>
/// All thirty units and the six arenas, drawn in the real window side by side; the screenshots stay in the test
/// output's "screenshots/army-gallery" folder to be looked at.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class ArmyGalleryScenarioTests(VirtualDisplay display)
{
    [WindowedFact]
    public void DrawsEveryUnitAndEveryArena()
    {
        _ = display.Name;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "army-gallery");
        Directory.CreateDirectory(folder);
        using var log = new DesktopLog(folder, TimeProvider.System);
        using var session = new DesktopSession(folder, log, (540, 960));
        var errors = new List<string>();
        session.Engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };

        session.Engine.Scenes.SetBuildList(Client.Scenes.BuildScenes.All());
        session.Engine.Scenes.LoadScene(ArmyGallery.Path);
        var scenario = new Scenario(session);
        scenario.Step(90).Screenshot("units");
        int unitColours = Colours(session.Capture(), session.Renderer);
        ArmyGallery.ShowArenas(session.Engine, arenas: true);
        scenario.Step(30).Screenshot("arenas");
        int arenaColours = Colours(session.Capture(), session.Renderer);
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);

        Assert.Empty(errors);
        Assert.Equal(2, scenario.Screenshots.Count);
        // Faceted, lit figures of five affinities give many distinct colours; a blank or flat view gives a handful.
        Assert.True(unitColours > 400, $"the units' view shows {unitColours} colours");
        Assert.True(arenaColours > 300, $"the arenas' view shows {arenaColours} colours");
    }

    private static int Colours(Screenshot shot, GlRenderer renderer)
    {
        var seen = new HashSet<int>();
        var canvas = renderer.Canvas;
        for (int y = canvas.Y; y < canvas.Y + canvas.Height; y += 3)
        {
            for (int x = canvas.X; x < canvas.X + canvas.Width; x += 3)
            {
                var (r, g, b, _) = shot.At(x, y);
                seen.Add((r >> 3 << 10) | (g >> 3 << 5) | (b >> 3));
            }
        }

        return seen.Count;
    }
}
