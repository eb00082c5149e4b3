namespace Vorn.Engine.Scenarios;

/// <summary>A step of a scenario that did not hold: an assertion, or a wait that ran out. The message says which.</summary>
public sealed class ScenarioFailedException(string message) : Exception(message);
