namespace Vorn.Engine.Input;

/// <summary>The window gained or lost focus. Losing focus is not a pause.</summary>
public sealed record FocusChanged(bool Focused) : InputEvent;
