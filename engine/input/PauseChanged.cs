namespace Vorn.Engine.Input;

/// <summary>The application goes to the background (or comes back). The host raises it when minimised.</summary>
public sealed record PauseChanged(bool Paused) : InputEvent;
