namespace Vorn.Engine.Tests;

using Vorn.Engine.Core;
using Vorn.Engine.Input;

using Vorn.Engine.Scene;

/// <summary>An engine stepped by hand, with its log collected; an error that a test did not expect fails it.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine()
    {
        Engine = new Engine();
        Engine.Log.MessageLogged += entry => Log.Add(entry);
    }

    public Engine Engine { get; }

    public List<LogEntry> Log { get; } = [];

    public IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Step(int frames = 1, params InputEvent[] events)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f, i == 0 ? events : []);
        }
    }

    public void Dispose()
    {
        if (!Engine.HasQuit)
        {
            Engine.Step(1f / 60f, new Quit());
        }
    }
}

/// <summary>A component that writes every callback it gets, with its name, to a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal = [];

    public string Label = "";

    protected internal override void OnCreated() => Journal.Add($"{Label}.created");

    protected internal override void OnEnabled() => Journal.Add($"{Label}.enabled");

    protected internal override void OnStarted() => Journal.Add($"{Label}.started");

    protected internal override void OnFrame() => Journal.Add($"{Label}.frame");

    protected internal override void OnLateFrame() => Journal.Add($"{Label}.late");

    protected internal override void OnDeactivated() => Journal.Add($"{Label}.deactivated");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroyed");
}
