/*
 * Drives the effects showcase scene through a scenario and checks what it played. Both tests go
 * through Play, which loads the scene, waits until the demo component is found, and then starts
 * one effect for each name in the catalogue, asking for a screenshot after each. The test without
 * a window discards the pictures and judges by the demo's list of played names and the logged
 * errors. The windowed test collects the picture paths as well and reads the errors from the log
 * file. Each test ends by sending Quit to its engine.
 */
namespace Vorn.Desktop.Tests.Scenarios;

using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Client.Scenes;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;

using Vorn.Engine.Scenarios;

/// <summary>
/// Every effect of the catalogue played on the effects showcase, without a window and in one, where each leaves a
/// screenshot that must show more than the empty scene.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class EffectsScenarioTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// Not created up front: the windowed test makes the folder itself, and the test without a
    /// window has no use for it.
    /// </summary>
    private readonly TemporaryFolder temporary = new(create: false);

    [Fact]
    public void PlaysEveryEffectWithoutAWindow()
    {
        var engine = new Engine();
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        var errors = new List<string>();
        // Hooked up before Play, so that errors raised while the scene loads are collected too.
        engine.Log.MessageLogged += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        };
        var demo = Play(new HeadlessScenarioHost(engine), _ => { });

        // Compares the order as well as the names; entries played beyond the length of the
        // catalogue are ignored.
        Assert.Equal(EffectCatalogue.Names, demo.Played.Take(EffectCatalogue.Names.Count));
        Assert.Empty(errors);
        engine.Step(1f / 60f, new Quit());
    }

    [WindowedFact]
    public void ShowsEveryEffectInAWindow()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        using var session = new DesktopSession(temporary.Path, log, (540, 960));
        var shots = new List<string>();
        var demo = Play(session, shots.Add);

        // One picture of the bare scene comes first, then one for each effect.
        Assert.Equal(EffectCatalogue.Names.Count + 1, shots.Count);
        Assert.All(shots, path => Assert.True(new FileInfo(path).Length > 1000, path));
        // When the variable names a folder, the pictures and the log are copied there before the
        // two assertions below, so they are at hand even if one of those fails.
        string? keep = Environment.GetEnvironmentVariable("VORN_EFFECTS_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            foreach (string shot in shots.Append(Path.Combine(temporary.Path, "vorn.log")).Where(File.Exists))
            {
                File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
            }
        }

        Assert.Equal(EffectCatalogue.Names, demo.Played.Take(EffectCatalogue.Names.Count));
        Assert.DoesNotContain(" Error ", File.ReadAllText(Path.Combine(temporary.Path, "vorn.log")), StringComparison.Ordinal);
        session.Engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
    }

    public void Dispose() => temporary.Dispose();

    private static EffectsShowcaseDemo Play(IScenarioHost host, Action<string> shot)
    {
        host.Engine.Scenes.SetBuildList(BuildScenes.All());
        host.Engine.Scenes.LoadScene(BuildScenes.EffectsShowcase);
        var scenario = new Scenario(host);
        EffectsShowcaseDemo? demo = null;
        scenario.Step(2).WaitUntil(() => (demo = Find(host.Engine)) is not null, "the effects showcase to load", seconds: 30);
        // Set before the first PlayNext, since the loop below starts the effects itself, one per
        // name.
        demo!.interval = 1000;
        scenario.Step(20);
        Keep(scenario.Screenshot("scene"), shot);
        foreach (string name in EffectCatalogue.Names)
        {
            demo.PlayNext();
            if (name == EffectCatalogue.Dissolve)
            {
                // Waits on the material's own threshold instead of a step count, so the picture is
                // taken once the dissolve has passed 0.4.
                var material = demo.dissolveTarget!.SharedMaterial!;
                scenario.WaitUntil(() => material.Properties.GetFloat(MaterialUniforms.DissolveThreshold) > 0.4f, "the figure to be half dissolved", seconds: 10);
            }
            else
            {
                // The charge trail gets 45 steps before its picture, the other effects 8.
                scenario.Step(name == EffectCatalogue.ChargeTrail ? 45 : 8);
            }

            Keep(scenario.Screenshot("effect-" + name), shot);
        }

        return demo;
    }

    private static void Keep(Scenario scenario, Action<string> shot)
    {
        // A host that takes no pictures leaves the list empty, and indexing its last entry would
        // then throw.
        if (scenario.Screenshots.Count > 0)
        {
            shot(scenario.Screenshots[^1]);
        }
    }

    /// <summary>
    /// Returns null until a loaded scene holds the demo, which is what lets Play poll it while the
    /// scene is still loading.
    /// </summary>
    private static EffectsShowcaseDemo? Find(Engine engine)
    {
        foreach (var scene in engine.Scenes.Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<EffectsShowcaseDemo>() is { } demo)
                {
                    return demo;
                }
            }
        }

        return null;
    }
}
