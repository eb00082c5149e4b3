namespace Vorn.Engine.Scenarios;

using Vorn.Engine.Core;

using Vorn.Engine.Input;

/// <summary>
/// What a scenario drives: an engine whose frames it steps, shown in a window or not. The windowed host also draws
/// each frame and can save it as a picture.
/// </summary>
public interface IScenarioHost
{
    /// <summary>The engine that runs the game.</summary>
    Engine Engine { get; }

    /// <summary>Whether frames are drawn, so that screenshots can be taken.</summary>
    bool IsWindowed { get; }

    /// <summary>Runs one frame at the given time of the scenario's clock, with these input events.</summary>
    void RunFrame(double realTime, IReadOnlyList<InputEvent> events);

    /// <summary>Saves the last frame drawn under this name and returns its path; none without a window.</summary>
    string? SaveScreenshot(string name);
}
