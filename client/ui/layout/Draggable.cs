namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Events;

/// <summary>Keeps a drag that starts on its object from reaching the drag handlers above it.</summary>
public sealed class Draggable : Component, IDragHandler
{
    public void OnDrag(PointerEvent pointer)
    {
    }
}
