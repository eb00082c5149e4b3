namespace Vorn.Client.Screens.Army;

using Dtos.Inventory;
using Vorn.Catalog.Text;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Events;

/// <summary>A unit card that hands its unit to the nearest selection handler when tapped; an empty card does nothing.</summary>
public sealed class UnitSelectorDisplay : BaseObjectDisplay<Unit?>, IPointerClickHandler
{
    public UnitSelectorDisplay()
    {
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Data is not null)
        {
            SceneObject.GetComponentInParent<ISelectionHandler<Unit?>>(true)?.Select(Data);
        }
    }

    protected override void OnDataChanged()
    {
    }
}

/// <summary>One place of the deck: what a filled place shows, or what an empty one does.</summary>
public sealed class UnitSlotDisplay : BaseObjectDisplay<Unit?>
{
    public SceneObject[] filledObjects = [];
    public SceneObject[] emptyObjects = [];

    public UnitSlotDisplay()
    {
        // An empty place is null, the default: it must still be drawn.
        dontCheckForEquality = true;
    }

    protected override void OnDataChanged()
    {
        bool filled = Data is not null;
        foreach (var target in filledObjects)
        {
            target.SetActive(filled);
        }

        foreach (var target in emptyObjects)
        {
            target.SetActive(!filled);
        }
    }
}

/// <summary>The team's name.</summary>
public sealed class TeamNameDisplay : BaseObjectDisplay<Team?>
{
    public TextDisplay? targetDisplay;

    public TeamNameDisplay()
    {
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    protected override void OnDataChanged() => targetDisplay?.Data = Data?.Name ?? LocalizedString.Empty;
}
