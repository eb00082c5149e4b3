namespace Vorn.Client.UI.Input;

using Vorn.Engine.Input;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// A slider of two steps drawn as a switch: a tap anywhere on it flips it, and a drag still sets it from where the
/// pointer is.
/// </summary>
/// <remarks>
/// A press sets the slider from the pointer as any slider does, so a tap at the far end has flipped it already; a tap
/// that left the value as it was, on the knob or in the middle, flips it when it is released.
/// </remarks>
public sealed class SwitchSlider : Slider, IPointerClickHandler, IInitializePotentialDragHandler
{
    private bool changedByPress;

    public override void OnPointerDown(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        float before = Value;
        base.OnPointerDown(pointer);
        changedByPress = Value != before;
    }

    /// <summary>Keeps the drag threshold, so that a tap that wavers a little is still a tap.</summary>
    public new void OnInitializePotentialDrag(PointerEvent pointer) => ArgumentNullException.ThrowIfNull(pointer);

    public void OnPointerClick(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button == PointerButton.Primary && IsInteractable() && !changedByPress)
        {
            Value = Value <= MinValue ? MaxValue : MinValue;
        }

        changedByPress = false;
    }
}
