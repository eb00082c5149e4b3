namespace Vorn.Engine.UI.Events;

using Vorn.Engine.Input;

/// <summary>Marks a component that takes UI events; the handler interfaces below derive from it.</summary>
public interface IUiEventHandler
{
}

/// <summary>A pointer went down on the object.</summary>
public interface IPointerDownHandler : IUiEventHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>A pointer that went down on the object went up, wherever it is now.</summary>
public interface IPointerUpHandler : IUiEventHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>A pointer went down and up on the object without a drag in between.</summary>
public interface IPointerClickHandler : IUiEventHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>A press landed on an object that can be dragged; the handler may refuse or redirect the drag.</summary>
public interface IInitializePotentialDragHandler : IUiEventHandler
{
    void OnInitializePotentialDrag(PointerEvent pointer);
}

/// <summary>A drag began: the pointer moved past the threshold while down.</summary>
public interface IBeginDragHandler : IUiEventHandler
{
    void OnBeginDrag(PointerEvent pointer);
}

/// <summary>The pointer moved during a drag.</summary>
public interface IDragHandler : IUiEventHandler
{
    void OnDrag(PointerEvent pointer);
}

/// <summary>A drag ended: the pointer went up or was lost.</summary>
public interface IEndDragHandler : IUiEventHandler
{
    void OnEndDrag(PointerEvent pointer);
}

/// <summary>The wheel turned over the object.</summary>
public interface IScrollHandler : IUiEventHandler
{
    void OnScroll(PointerEvent pointer);
}

/// <summary>The object became the one that keys and text go to.</summary>
public interface ISelectHandler : IUiEventHandler
{
    void OnSelect();
}

/// <summary>The object stopped being the one that keys and text go to.</summary>
public interface IDeselectHandler : IUiEventHandler
{
    void OnDeselect();
}

/// <summary>Keys and typed text, while the object is selected.</summary>
public interface IKeyboardHandler : IUiEventHandler
{
    void OnKey(Key key);

    void OnText(string text);
}
