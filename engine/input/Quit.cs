namespace Vorn.Engine.Input;

/// <summary>The user closed the window: the engine says goodbye to every object within this frame.</summary>
public sealed record Quit : InputEvent;
