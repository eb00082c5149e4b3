namespace Vorn.Engine.Input;

/// <summary>A mouse button or finger went up.</summary>
public sealed record PointerUp(int PointerId, Vector2 Position, PointerButton Button = PointerButton.Primary) : InputEvent;
