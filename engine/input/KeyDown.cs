namespace Vorn.Engine.Input;

/// <summary>A key went down; <see cref="Repeat"/> marks the system's key repeat.</summary>
public sealed record KeyDown(Key Key, bool Repeat = false) : InputEvent;
