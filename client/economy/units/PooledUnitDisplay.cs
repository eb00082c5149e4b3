namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>
/// A place in a long list of units that holds a full card only while it is in view: the card is borrowed from a
/// shared pool (or made when the pool is empty) when the place becomes visible and handed back when it leaves.
/// Nothing is made or destroyed while scrolling once the pool holds a card for each place in view.
/// </summary>
public sealed class PooledUnitDisplay : BaseObjectDisplay<Unit?>
{
    public Transform? pool;
    public SceneObject? displayTemplate;

    [NonSerialized]
    private UIVisibilityEvents? visibilityEvents;

    [NonSerialized]
    private BaseObjectDisplay<Unit?>? visibleDisplay;

    [NonSerialized]
    private Action? becameVisible;

    [NonSerialized]
    private Action? becameInvisible;

    public PooledUnitDisplay()
    {
        // Cards follow the unit object itself, also after it changed in place.
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    /// <summary>The card borrowed now, or none while out of view.</summary>
    public BaseObjectDisplay<Unit?>? VisibleDisplay => visibleDisplay;

    public void OnBecameVisible()
    {
        if (visibleDisplay is not null || displayTemplate is null)
        {
            return;
        }

        SceneObject card = pool is { ChildCount: > 0 } ? pool.GetChild(pool.ChildCount - 1).SceneObject : Instantiate(displayTemplate, Transform, false);
        card.Transform.SetParent(Transform, false);
        if (card.Transform is RectTransform rect)
        {
            rect.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, rect.Pivot);
            rect.OffsetMin = System.Numerics.Vector2.Zero;
            rect.OffsetMax = System.Numerics.Vector2.Zero;
        }

        visibleDisplay = card.GetComponent<BaseObjectDisplay<Unit?>>();
        visibleDisplay?.DataProvider = this;
        if (!card.ActiveSelf)
        {
            card.SetActive(true);
        }
    }

    public void OnBecameInvisible()
    {
        if (visibleDisplay is null)
        {
            return;
        }

        visibleDisplay.Root.Transform.SetParent(pool, false);
        visibleDisplay.DataProvider = null;
        visibleDisplay = null;
    }

    protected override void OnDataChanged()
    {
        if (visibilityEvents is null && SceneObject.GetComponent<UIVisibilityEvents>() is { } events)
        {
            visibilityEvents = events;
            becameVisible = OnBecameVisible;
            becameInvisible = OnBecameInvisible;
            events.BecameVisible.AddListener(becameVisible);
            events.BecameInvisible.AddListener(becameInvisible);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (visibilityEvents is not null)
        {
            visibilityEvents.BecameVisible.RemoveListener(becameVisible!);
            visibilityEvents.BecameInvisible.RemoveListener(becameInvisible!);
        }
    }
}
