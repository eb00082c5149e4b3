namespace Vorn.Client.UI.Tooltips;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// Opens a tooltip when its object is tapped while its button cannot be pressed, so that an element that waits for
/// something says what it waits for; a tap that presses the button opens nothing.
/// </summary>
public sealed class TooltipOnIdleTap : Component, IPointerClickHandler
{
    public Tooltip? tooltip;
    public Button? button;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (tooltip is not null && button is { Interactable: false })
        {
            tooltip.TryOpen();
        }
    }
}
