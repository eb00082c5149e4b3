namespace Vorn.Engine.Input;

/// <summary>A mouse button or finger went down.</summary>
public sealed record PointerDown(int PointerId, Vector2 Position, PointerButton Button = PointerButton.Primary) : InputEvent;
