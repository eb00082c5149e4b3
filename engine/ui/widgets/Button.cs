namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.Input;
using Vorn.Engine.Templates;

using Vorn.Engine.UI.Events;

/// <summary>A widget that raises <see cref="Clicked"/> when pressed and released on it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public SceneEvent Clicked { get; } = new();

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button == PointerButton.Primary && IsActiveAndEnabled && IsInteractable())
        {
            Clicked.Invoke();
        }
    }
}
