namespace Vorn.Engine.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Canvas;

/// <summary>
/// Keeps layouts up to date. A change marks the outermost of the groups that hold the element (or the element itself,
/// when it lays out and no group holds it); before the UI is hit-tested or drawn, every marked layout is rebuilt: widths from the leaves up, then placed from the root down,
/// then the same for heights.
/// </summary>
public static class LayoutRebuilder
{
    private const int MaxPasses = 8;

    /// <summary>Asks for the layout that contains <paramref name="rect"/> to be rebuilt before the next draw.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.IsDestroyed || rect.owner is null)
        {
            return;
        }

        UiSystem system = UiSystem.Of(rect.Engine);
        if (system.RebuildingLayout)
        {
            return;
        }

        RectTransform root = LayoutRoot(rect);
        // A rectangle with nothing that lays out, under no group, changes no layout: there is nothing to rebuild.
        if (root != rect || HasActive<ILayoutController>(root))
        {
            system.DirtyLayouts.Add(root);
        }
    }

    /// <summary>Rebuilds the layout rooted at <paramref name="root"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        UiSystem system = UiSystem.Of(root.Engine);
        bool outer = !system.RebuildingLayout;
        system.RebuildingLayout = true;
        try
        {
            Rebuild(root);
        }
        finally
        {
            system.RebuildingLayout = !outer;
        }
    }

    /// <summary>Rebuilds every marked layout; a layout that marks others while it is rebuilt is settled too.</summary>
    internal static void RebuildPending(UiSystem system)
    {
        for (int pass = 0; pass < MaxPasses && system.DirtyLayouts.Count > 0; pass++)
        {
            List<RectTransform> roots = system.PendingRoots;
            HashSet<RectTransform> marked = system.DirtyLayouts;
            roots.Clear();
            foreach (RectTransform root in marked)
            {
                // A layout inside another marked one is rebuilt with it, whole: rebuilding it apart would lay it out twice.
                if (!HasMarkedAncestor(root, marked))
                {
                    roots.Add(root);
                }
            }

            marked.Clear();
            foreach (RectTransform root in roots)
            {
                if (!root.IsDestroyed && root.owner is not null && root.SceneObject.ActiveInHierarchy)
                {
                    ForceRebuildLayoutImmediate(root);
                }
            }
        }
    }

    private static bool HasMarkedAncestor(RectTransform rect, HashSet<RectTransform> marked)
    {
        for (Transform? t = rect.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform parent && marked.Contains(parent))
            {
                return true;
            }
        }

        return false;
    }

    // Only a group reads its children's sizes: a change climbs through the groups around the rectangle and stops at
    // the first parent that is none, whose own sizes and place cannot depend on what lies inside it. Rebuilding from
    // there re-lays the changed part alone, not the whole screen it stands on.
    private static RectTransform LayoutRoot(RectTransform rect)
    {
        RectTransform root = rect;
        for (Transform? t = rect.Parent; t is RectTransform parent; t = parent.Parent)
        {
            if (!HasActive<ILayoutGroup>(parent))
            {
                break;
            }

            root = parent;
        }

        return root;
    }

    private static bool HasActive<T>(RectTransform rect)
    {
        IReadOnlyList<Component> components = rect.SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (component is T && component.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    private static void Rebuild(RectTransform root)
    {
        if (!root.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        for (int i = 0; i < rect.Children.Count; i++)
        {
            if (rect.Children[i] is RectTransform child && child.SceneObject.ActiveInHierarchy)
            {
                Calculate(child, horizontal);
            }
        }

        List<Component> components = RentComponents(rect);
        try
        {
            foreach (Component component in components)
            {
                if (component is ILayoutElement element && component.IsActiveAndEnabled)
                {
                    if (horizontal)
                    {
                        element.CalculateLayoutInputHorizontal();
                    }
                    else
                    {
                        element.CalculateLayoutInputVertical();
                    }
                }
            }
        }
        finally
        {
            ReturnComponents(components);
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        // A rectangle sizes itself before it places its children.
        List<Component> components = RentComponents(rect);
        try
        {
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (Component component in components)
                {
                    if (component is ILayoutController controller && component.IsActiveAndEnabled &&
                        (component is ILayoutSelfController) == (pass == 0))
                    {
                        if (horizontal)
                        {
                            controller.SetLayoutHorizontal();
                        }
                        else
                        {
                            controller.SetLayoutVertical();
                        }
                    }
                }
            }
        }
        finally
        {
            ReturnComponents(components);
        }

        for (int i = 0; i < rect.Children.Count; i++)
        {
            if (rect.Children[i] is RectTransform child && child.SceneObject.ActiveInHierarchy)
            {
                Control(child, horizontal);
            }
        }
    }

    private static List<Component> RentComponents(RectTransform rect)
    {
        // A copy, so that a controller may add or remove components while it runs. The copies are kept for reuse,
        // one for each level of the tree being rebuilt, so a warm rebuild allocates nothing.
        Stack<List<Component>> pool = componentLists ??= new Stack<List<Component>>();
        List<Component> list = pool.Count > 0 ? pool.Pop() : [];
        IReadOnlyList<Component> components = rect.SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            list.Add(components[c]);
        }

        return list;
    }

    private static void ReturnComponents(List<Component> list)
    {
        list.Clear();
        componentLists!.Push(list);
    }

    // Each engine runs on its own thread, so each thread keeps its own lists.
    [ThreadStatic]
    private static Stack<List<Component>>? componentLists;
}
