namespace Vorn.Engine.UI.Events;

/// <summary>A pointer went down on the object.</summary>
public interface IPointerDownHandler : IUiEventHandler
{
    void OnPointerDown(PointerEvent pointer);
}
