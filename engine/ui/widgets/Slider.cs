/*
 * Turns pointer positions and values set from code into one number within a range, and shows it by
 * moving anchors. A press or drag becomes a fraction of the track in SetFromPointer, then a value
 * through NormalizedValue, and ends in Set, as do the value and range setters. Set limits and
 * rounds the number, stores it, calls UpdateVisuals and only then raises ValueChanged. Direction
 * matters only where fractions meet the screen, so the stored value does not depend on it.
 */
namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Events;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the widget's rectangle or from code.
/// <see cref="ValueChanged"/> follows every real change. The fill rectangle stretches from the start to the value
/// and the handle sits at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1;
    private bool wholeNumbers;
    private float value;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public SceneEvent<float> ValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Passes the current value through Set again, so a narrower range pulls it in and
            // raises ValueChanged if it moved.
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. A range set backwards still works:
        // from 10 down to 0, the value 7 gives (7 - 10) / (0 - 10) = 0.3.
        get => maxValue == minValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0, 1);
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEvent pointer)
    {
        // The base goes first: it rejects a null pointer before the button is read below, and
        // records the pressed state.
        base.OnPointerDown(pointer);
        if (pointer.Button == PointerButton.Primary && IsInteractable())
        {
            SetFromPointer(pointer.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        pointer.UseDragThreshold = false;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button == PointerButton.Primary && IsInteractable())
        {
            SetFromPointer(pointer.Position);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void SetFromPointer(Vector2 canvasPoint)
    {
        // The handle's anchors are fractions of its parent, so measuring in that parent puts the
        // handle under the pointer. Without a handle, or a parent of that type, the widget's own
        // rectangle serves.
        RectTransform area = handleRect?.Parent as RectTransform ?? (RectTransform)Transform;
        Vector3 local = area.InverseTransformPoint(new Vector3(canvasPoint, 0));
        Rect rect = area.Rect;
        // The lower limit on the size avoids dividing by zero when the rectangle has no extent.
        float t = Axis == 0 ? (local.X - rect.X) / Math.Max(1e-5f, rect.Width) :
            (local.Y - rect.Y) / Math.Max(1e-5f, rect.Height);
        t = Math.Clamp(t, 0, 1);
        // On a reversed slider a press a quarter along from the left or bottom gives 0.75.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws if its lower bound exceeds its upper one, so the ends are put in order
        // first.
        float clamped = Math.Clamp(newValue, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            // The fraction can change while the value stays: 5 of 0 to 10 is 0.5, but 0.25 once
            // the maximum is 20.
            UpdateVisuals();
            return;
        }

        value = clamped;
        UpdateVisuals();
        if (notify)
        {
            ValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Axis;
        if (fillRect is { } fill && EngineObject.Exists(fill))
        {
            Vector2 min = fill.AnchorMin;
            Vector2 max = fill.AnchorMax;
            // Only the slider's own axis is changed; the anchors across it stay. At t = 0.25 the
            // fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            SetAxis(ref min, axis, Reversed ? 1 - t : 0);
            SetAxis(ref max, axis, Reversed ? 1 : t);
            fill.SetAnchors(min, max, fill.Pivot);
        }

        if (handleRect is { } handle && EngineObject.Exists(handle))
        {
            Vector2 min = handle.AnchorMin;
            Vector2 max = handle.AnchorMax;
            float at = Reversed ? 1 - t : t;
            // Both anchors get the same fraction, so the handle keeps its size along the axis as
            // it moves.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.SetAnchors(min, max, handle.Pivot);
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
