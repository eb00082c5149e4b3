namespace Vorn.Engine.UI.Events;

/// <summary>The pointer moved during a drag.</summary>
public interface IDragHandler : IUiEventHandler
{
    void OnDrag(PointerEvent pointer);
}
