namespace Vorn.Engine.Input;

/// <summary>A press ended without a release, for example when the window lost the pointer.</summary>
public sealed record PointerCancel(int PointerId) : InputEvent;
