namespace Vorn.Engine.UI.Events;

/// <summary>A drag ended: the pointer went up or was lost.</summary>
public interface IEndDragHandler : IUiEventHandler
{
    void OnEndDrag(PointerEvent pointer);
}
