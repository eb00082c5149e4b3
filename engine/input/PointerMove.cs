namespace Vorn.Engine.Input;

/// <summary>A pointer moved, pressed or not.</summary>
public sealed record PointerMove(int PointerId, Vector2 Position) : InputEvent;
