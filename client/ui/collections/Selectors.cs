namespace Vorn.Client.UI.Collections;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// A display of an item whose button hands the item to the nearest selection handler on its object or above it; a
/// selector that holds no item selects nothing.
/// </summary>
public abstract class BaseObjectButtonSelector<T> : BaseObjectDisplay<T>
{
    public Button? button;

    public void OnClick()
    {
        if (Data is not null)
        {
            SceneObject.GetComponentInParent<ISelectionHandler<T>>(true)?.Select(Data);
        }
    }

    protected override void OnDataChanged()
    {
    }

    protected override void OnEnabled() => button?.Clicked.AddListener(OnClick);

    protected override void OnDeactivated()
    {
        if (button is { IsDestroyed: false })
        {
            button.Clicked.RemoveListener(OnClick);
        }
    }
}

/// <summary>A display of an item whose toggle, when switched on, hands the item to the nearest selection handler.</summary>
public abstract class BaseObjectToggleSelector<T> : BaseObjectDisplay<T>
{
    public Toggle? toggle;

    public bool IsOn
    {
        get => toggle?.IsOn ?? false;
        set
        {
            if (toggle is not null)
            {
                toggle.IsOn = value;
            }
        }
    }

    public void OnValueChanged(bool isOn)
    {
        if (isOn)
        {
            SceneObject.GetComponentInParent<ISelectionHandler<T>>(true)?.Select(Data);
        }
    }

    protected override void OnDataChanged()
    {
    }

    protected override void OnEnabled() => toggle?.ValueChanged.AddListener(OnValueChanged);

    protected override void OnDeactivated()
    {
        if (toggle is { IsDestroyed: false })
        {
            toggle.ValueChanged.RemoveListener(OnValueChanged);
        }
    }
}
