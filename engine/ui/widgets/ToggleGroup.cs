namespace Vorn.Engine.UI.Widgets;

using Vorn.Engine.Scene;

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
