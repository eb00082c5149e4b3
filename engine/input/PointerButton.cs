namespace Vorn.Engine.Input;

/// <summary>Which button or finger a pointer event is about.</summary>
public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}
