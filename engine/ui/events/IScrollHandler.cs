namespace Vorn.Engine.UI.Events;

/// <summary>The wheel turned over the object.</summary>
public interface IScrollHandler : IUiEventHandler
{
    void OnScroll(PointerEvent pointer);
}
