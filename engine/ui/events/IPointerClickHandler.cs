namespace Vorn.Engine.UI.Events;

/// <summary>A pointer went down and up on the object without a drag in between.</summary>
public interface IPointerClickHandler : IUiEventHandler
{
    void OnPointerClick(PointerEvent pointer);
}
