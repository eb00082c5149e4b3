namespace Vorn.Client.UI.Collections;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Shows one copy of <see cref="elementTemplate"/> per item that the filters on its own object accept, ordered by the
/// comparers on its own object (items they rank equal keep their order) and capped at <see cref="maxElements"/>.
/// Every change of the value builds the elements anew; with <see cref="reuseElements"/> the copies of the elements
/// it clears wait inactive for the next build, which gives each item back the copy that showed it before.
/// </summary>
public abstract class BaseObjectCollectionDisplay<T> : BaseObjectDisplay<IEnumerable<T>?>, IObjectCollectionDisplay<T>
{
    public SceneObject? elementTemplate;
    public int maxElements = -1;
    public SceneObject? emptyCollectionPlaceholder;
    public bool reuseElements;

    private readonly List<IObjectDisplay<T>> displays = [];
    private readonly List<IObjectDisplay<T>> spares = [];
    private readonly List<T> processedData = [];
    private readonly List<IDisplayFilter<T>> filters = [];
    private readonly List<IComparer<T>> sorters = [];

    public virtual IReadOnlyList<IObjectDisplay<T>> ElementDisplays => displays;

    public virtual Transform ElementContainer => Transform;

    public SceneObject? ElementTemplate
    {
        get => elementTemplate;
        set
        {
            if (ReferenceEquals(value, elementTemplate))
            {
                return;
            }

            elementTemplate = value;
            if (displays.Count > 0)
            {
                ForceRebuild();
            }
        }
    }

    public IObjectDisplay<T> GetElementDisplayAt(int index) => displays[index];

    public void ForceRebuild()
    {
        Clear();
        if (Data is null || elementTemplate is null)
        {
            return;
        }

        filters.Clear();
        SceneObject.GetComponents(filters);
        foreach (var item in Data)
        {
            bool accepted = true;
            foreach (var filter in filters)
            {
                if (!filter.IsValid(item))
                {
                    accepted = false;
                    break;
                }
            }

            if (accepted)
            {
                processedData.Add(item);
            }
        }

        sorters.Clear();
        SceneObject.GetComponents(sorters);
        if (sorters.Count > 0)
        {
            StableSort(processedData);
        }

        int count = maxElements >= 0 ? Math.Min(maxElements, processedData.Count) : processedData.Count;
        for (int i = 0; i < count; i++)
        {
            var display = TakeSpare(processedData[i]) ?? MakeElement();
            if (display is null)
            {
                break;
            }

            display.Data = processedData[i];
            displays.Add(display);
            display.Root.SetActive(true);
        }

        UpdatePlaceholder();
    }

    /// <summary>The first non-zero answer of the comparers, in component order; 0 when all rank the items equal.</summary>
    public int CompareElements(T x, T y)
    {
        foreach (var sorter in sorters)
        {
            int result = sorter.Compare(x, y);
            if (result != 0)
            {
                return result;
            }
        }

        return 0;
    }

    /// <summary>
    /// Makes a copy for <paramref name="item"/> ahead of the build that shows it, so that the build only activates
    /// it. With <paramref name="staging"/>, an active place out of sight, the copy waits there active, so that its
    /// parts are made, bound and drawn once, until <see cref="SettlePrepared"/> or a build takes it. Only with
    /// <see cref="reuseElements"/>; false when there is nothing to copy.
    /// </summary>
    public bool Prepare(T item, Transform? staging = null)
    {
        if (!reuseElements || MakeElement() is not { } display)
        {
            return false;
        }

        display.Data = item;
        if (staging is not null)
        {
            display.Root.Transform.SetParent(staging, false);
        }

        display.Root.SetActive(staging is not null);
        spares.Add(display);
        return true;
    }

    /// <summary>Brings the copies that wait in a staging place home, inactive.</summary>
    public void SettlePrepared()
    {
        foreach (var spare in spares)
        {
            Settle(spare);
        }
    }

    /// <summary>The copies that wait for a build, prepared or cleared.</summary>
    public int SpareCount => spares.Count;

    public void Clear()
    {
        foreach (var display in displays)
        {
            if (reuseElements && display.Root is { IsDestroyed: false } root)
            {
                root.SetActive(false);
                spares.Add(display);
            }
            else
            {
                Destroy(display.Root);
            }
        }

        displays.Clear();
        processedData.Clear();
        UpdatePlaceholder();
    }

    public void UpdatePlaceholder() => emptyCollectionPlaceholder?.SetActive(ElementDisplays.Count == 0);

    protected override void OnDataChanged() => ForceRebuild();

    protected override void OnCreated()
    {
        if (elementTemplate is { ActiveSelf: true, Scene.IsLive: true } &&
            ReferenceEquals(elementTemplate.Transform.Parent?.SceneObject.GetComponentInParent<BaseObjectCollectionDisplay<T>>(), this))
        {
            elementTemplate.SetActive(false);
        }

        base.OnCreated();
    }

    private IObjectDisplay<T>? MakeElement()
    {
        var copy = Instantiate(elementTemplate!, ElementContainer, false);
        var display = copy.GetComponent<IObjectDisplay<T>>();
        if (display is null)
        {
            DestroyImmediate(copy);
            Engine.Log.Error($"[BaseObjectCollectionDisplay] Display template {elementTemplate!.Name} does not contain a component of type {typeof(IObjectDisplay<T>).Name}");
        }

        return display;
    }

    private void Settle(IObjectDisplay<T> spare)
    {
        if (spare.Root.Transform.Parent != ElementContainer)
        {
            spare.Root.SetActive(false);
            spare.Root.Transform.SetParent(ElementContainer, false);
        }
    }

    // The copy that showed the same item object, else any; it moves behind the elements before it where it stands ahead.
    private IObjectDisplay<T>? TakeSpare(T item)
    {
        spares.RemoveAll(spare => spare.Root.IsDestroyed);
        if (spares.Count == 0)
        {
            return null;
        }

        int index = spares.FindLastIndex(spare => ReferenceEquals(spare.Data, item));
        if (index < 0)
        {
            index = spares.Count - 1;
        }

        var display = spares[index];
        spares.RemoveAt(index);
        Settle(display);
        if (displays.Count > 0 && display.Root.Transform.GetSiblingIndex() < displays[^1].Root.Transform.GetSiblingIndex())
        {
            display.Root.Transform.SetAsLastSibling();
        }

        return display;
    }

    // Insertion sort keeps items ranked equal in their given order; lists on screen are short.
    private void StableSort(List<T> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && CompareElements(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
