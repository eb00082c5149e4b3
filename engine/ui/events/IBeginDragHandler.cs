namespace Vorn.Engine.UI.Events;

/// <summary>A drag began: the pointer moved past the threshold while down.</summary>
public interface IBeginDragHandler : IUiEventHandler
{
    void OnBeginDrag(PointerEvent pointer);
}
