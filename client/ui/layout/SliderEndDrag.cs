namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Widgets;

/// <summary>Reports the slider's value when the finger is lifted, whether or not it changed.</summary>
public sealed class SliderEndDrag : Component, IPointerUpHandler
{
    public delegate void EndSliderDragEventHandler(float value);

    public event EndSliderDragEventHandler? EndDrag;

    public float SliderValue => GetComponent<Slider>()?.Value ?? 0;

    public void OnPointerUp(PointerEvent pointer) => EndDrag?.Invoke(SliderValue);
}
