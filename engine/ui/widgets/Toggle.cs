namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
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

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Component
{
    // Rebuilt from the toggles as they are enabled, so that a clone never shares the original's toggles.
    [NonSerialized]
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the on toggle may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (Toggle toggle in toggles)
        {
            if (toggle.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The toggles that are on; at most one once the group has settled.</summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    /// <summary>Turns every other toggle of the group off because <paramref name="toggle"/> is on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        foreach (Toggle other in toggles.ToArray())
        {
            if (other != toggle && other.IsOn)
            {
                bool allow = AllowSwitchOff;
                AllowSwitchOff = true;
                other.Set(false, notify);
                AllowSwitchOff = allow;
            }
        }
    }

    /// <summary>Turns all toggles off, even where switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (Toggle toggle in toggles.ToArray())
        {
            toggle.Set(false, notify);
        }

        AllowSwitchOff = allow;
    }

    internal bool AnyOtherOn(Toggle toggle) => toggles.Any(t => t != toggle && t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);
}
