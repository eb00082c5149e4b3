namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Base of the widgets the pointer works: whether it is interactable (itself and every opacity group above it), and
/// its pressed state. It tints its target graphic by state, easing over <see cref="FadeDuration"/> of real time;
/// derived widgets and other components follow the state through <see cref="StateChanged"/>.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private bool pressed;
    private SelectionState shownState;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeStart;

    /// <summary>The graphic tinted by state; usually the widget's background.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>Seconds of real time a tint takes to change.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Raised when the shown state changes, with the new state.</summary>
    public SceneEvent<SelectionState> StateChanged { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                if (!value)
                {
                    pressed = false;
                }

                UpdateState(false);
            }
        }
    }

    /// <summary>Whether the widget and every opacity group above it let it react.</summary>
    public bool IsInteractable() => interactable && owner is not null && OpacityGroup.AllowsInteraction(SceneObject);

    /// <summary>Whether a pointer holds it down.</summary>
    public bool IsPressed => pressed && IsInteractable();

    public SelectionState CurrentState => shownState;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button != PointerButton.Primary || !IsInteractable())
        {
            return;
        }

        pressed = true;
        UpdateState(false);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button != PointerButton.Primary)
        {
            return;
        }

        pressed = false;
        UpdateState(false);
    }

    protected internal override void OnEnabled() => UpdateState(true);

    protected internal override void OnDeactivated()
    {
        pressed = false;
        shownState = SelectionState.Normal;
        if (TargetGraphic is { } graphic && EngineObject.Exists(graphic))
        {
            graphic.Color = NormalColor;
        }
    }

    protected internal override void OnFrame()
    {
        // An opacity group above may have changed without telling.
        UpdateState(false);
        if (TargetGraphic is not { } graphic || !EngineObject.Exists(graphic))
        {
            return;
        }

        float t = FadeDuration <= 0 ? 1 : (Time.UnscaledTime - fadeStart) / FadeDuration;
        graphic.Color = Color.Lerp(fadeFrom, fadeTo, Math.Clamp(t, 0, 1));
    }

    /// <summary>Called when the shown state changes; the base eases the tint.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        Color target = state switch
        {
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        if (TargetGraphic is not { } graphic || !EngineObject.Exists(graphic))
        {
            return;
        }

        fadeFrom = instant ? target : graphic.Color;
        fadeTo = target;
        fadeStart = Time.UnscaledTime;
        if (instant)
        {
            graphic.Color = target;
        }
    }

    private void UpdateState(bool instant)
    {
        if (owner is null || !IsActiveAndEnabled)
        {
            return;
        }

        SelectionState state = !IsInteractable() ? SelectionState.Disabled :
            pressed ? SelectionState.Pressed : SelectionState.Normal;
        if (state == shownState && !instant)
        {
            return;
        }

        shownState = state;
        DoStateTransition(state, instant);
        StateChanged.Invoke(state);
    }
}
