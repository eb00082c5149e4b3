namespace Vorn.Engine.Input;

/// <summary>The wheel turned; positive <see cref="Delta"/> scrolls up, one notch is 1.</summary>
public sealed record Wheel(Vector2 Position, Vector2 Delta) : InputEvent;
