namespace Vorn.Engine.UI.Events;

/// <summary>A pointer that went down on the object went up, wherever it is now.</summary>
public interface IPointerUpHandler : IUiEventHandler
{
    void OnPointerUp(PointerEvent pointer);
}
