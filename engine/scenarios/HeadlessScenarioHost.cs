namespace Vorn.Engine.Scenarios;

using Vorn.Engine.Core;

using Vorn.Engine.Input;

/// <summary>Runs a scenario's frames without a window: the render list is built each frame and nothing is shown.</summary>
public sealed class HeadlessScenarioHost(Engine engine) : IScenarioHost
{
    /// <inheritdoc/>
    public Engine Engine { get; } = engine;

    /// <inheritdoc/>
    public bool IsWindowed => false;

    /// <inheritdoc/>
    public void RunFrame(double realTime, IReadOnlyList<InputEvent> events) => Engine.RunFrame(realTime, events);

    /// <inheritdoc/>
    public string? SaveScreenshot(string name) => null;
}
