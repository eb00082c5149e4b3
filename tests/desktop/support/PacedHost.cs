namespace Vorn.Desktop.Tests.Support;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scenarios;

/// <summary>
/// A host without a window that gives the backend, which runs on real time in other threads, a moment each frame:
/// game time still advances only by the scenario's steps.
/// </summary>
public sealed class PacedHost(Engine engine) : IScenarioHost
{
    public Engine Engine { get; } = engine;

    public bool IsWindowed => false;

    public void RunFrame(double realTime, IReadOnlyList<InputEvent> events)
    {
        Engine.RunFrame(realTime, events);
        Thread.Sleep(2);
    }

    public string? SaveScreenshot(string name) => null;
}
