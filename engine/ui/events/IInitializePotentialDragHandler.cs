namespace Vorn.Engine.UI.Events;

/// <summary>A press landed on an object that can be dragged; the handler may refuse or redirect the drag.</summary>
public interface IInitializePotentialDragHandler : IUiEventHandler
{
    void OnInitializePotentialDrag(PointerEvent pointer);
}
