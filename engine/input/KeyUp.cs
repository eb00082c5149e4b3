namespace Vorn.Engine.Input;

/// <summary>A key went up.</summary>
public sealed record KeyUp(Key Key) : InputEvent;
