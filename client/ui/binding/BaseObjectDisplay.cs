namespace Vorn.Client.UI.Binding;

using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>
/// A component that shows one value and redraws when it changes, then passes it on to the displays bound to it.
/// An assignment equal to the current value (by the type's own equality) is skipped, unless the comparer is cleared.
/// </summary>
public abstract class BaseObjectDisplay<T> : Component, IObjectDisplay<T>
{
    // Scratch for the search, one to a thread, as displays bind on the thread of their engine.
    [ThreadStatic]
    private static List<Component>? providerOutputCache;

    public SceneEvent dataChanged = new();
    public Inheritance inheritData = Inheritance.DontInherit;
    public bool dontCheckForEquality;

    private T data = default!;
    private IDataProvider<T>? dataProvider;
    private IEqualityComparer<T>? equalityComparer = EqualityComparer<T>.Default;

    public T Data
    {
        get => data;
        set
        {
            if (!dontCheckForEquality && equalityComparer is not null && equalityComparer.Equals(value, data))
            {
                return;
            }

            data = value;
            OnDataChanged();
            dataChanged.Invoke();
        }
    }

    public SceneEvent DataChanged => dataChanged;

    public SceneObject Root => SceneObject;

    /// <summary>Decides whether an assignment changes anything; null makes every assignment redraw.</summary>
    public IEqualityComparer<T>? EqualityComparer
    {
        get => equalityComparer;
        set => equalityComparer = value;
    }

    public IDataProvider<T>? DataProvider
    {
        get => dataProvider;
        set
        {
            if (ReferenceEquals(value, dataProvider))
            {
                return;
            }

            dataProvider?.DataChanged.RemoveListener(InheritData);
            dataProvider = value;
            if (value is null)
            {
                return;
            }

            (value.DataChanged ?? throw new InvalidOperationException($"[{GetType().Name}] A provider must have a change event."))
                .AddListener(InheritData);
            InheritData();
        }
    }

    /// <summary>The nearest provider of exactly this type, starting at this object or at its parent.</summary>
    public IDataProvider<T>? FindProvider(bool includeSelf)
    {
        providerOutputCache ??= [];
        var current = includeSelf ? Transform : Transform.Parent;
        while (current is not null)
        {
            providerOutputCache.Clear();
            current.SceneObject.GetComponents(providerOutputCache);
            foreach (var component in providerOutputCache)
            {
                if (!ReferenceEquals(component, this) && component is IDataProvider<T> provider)
                {
                    providerOutputCache.Clear();
                    return provider;
                }
            }

            current = current.Parent;
        }

        providerOutputCache.Clear();
        return null;
    }

    /// <summary>Redraws for the new value; called before the change event is raised.</summary>
    protected abstract void OnDataChanged();

    protected override void OnCreated()
    {
        if (dataProvider is not null)
        {
            return;
        }

        if (inheritData == Inheritance.InheritFromAncestor)
        {
            DataProvider = FindProvider(false);
        }
        else if (inheritData == Inheritance.InheritFromAncestorOrSibling)
        {
            DataProvider = FindProvider(true);
        }
    }

    protected override void OnDestroyed() => DataProvider = null;

    private void InheritData()
    {
        if (dataProvider is not null)
        {
            Data = dataProvider.Data;
        }
    }
}
