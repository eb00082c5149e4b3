namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Templates;
using Vorn.Engine.UI.Events;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// An on-off widget: a click flips it, and <see cref="ValueChanged"/> follows every real change, from a click or from
/// code. In a <see cref="ToggleGroup"/> at most one is on. Its mark graphic is shown while it is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Raised with the new value on every change.</summary>
    public SceneEvent<bool> ValueChanged { get; } = new();

    /// <summary>The graphic shown while on, such as a check mark.</summary>
    public Graphic? Mark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn)
                {
                    group.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (pointer.Button == PointerButton.Primary && IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        group?.Register(this);
        if (isOn)
        {
            group?.NotifyToggleOn(this);
        }

        ShowMark();
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        group?.Unregister(this);
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        // A group that may not be left empty keeps its last toggle on.
        if (!value && group is not null && IsActiveAndEnabled && !group.AllowSwitchOff && !group.AnyOtherOn(this))
        {
            return;
        }

        isOn = value;
        if (value && group is not null && IsActiveAndEnabled)
        {
            group.NotifyToggleOn(this, notify);
        }

        ShowMark();
        if (notify)
        {
            ValueChanged.Invoke(isOn);
        }
    }

    private void ShowMark()
    {
        if (Mark is { } mark && EngineObject.Exists(mark))
        {
            mark.Enabled = isOn;
        }
    }
}
