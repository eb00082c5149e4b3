namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>Pads a grid with empty cells so its last row or column is whole and at least a minimum of them exist.</summary>
public sealed class GridLayoutFiller : Component
{
    public SceneObject? emptyCellTemplate;
    public int minimumGroupCount = 1;

    private readonly List<SceneObject> fillerCells = [];
    private GridLayout? grid;

    public IReadOnlyList<SceneObject> FillerCells => fillerCells;

    public void Fill()
    {
        grid ??= GetComponent<GridLayout>();
        if (grid is null || emptyCellTemplate is null)
        {
            return;
        }

        int content = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!fillerCells.Contains(child) && child.ActiveSelf && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true })
            {
                content++;
            }
        }

        int wanted = content;
        if (grid.Constraint != GridConstraint.Flexible && grid.ConstraintCount >= 1)
        {
            int groups = Math.Max(minimumGroupCount, (content + grid.ConstraintCount - 1) / grid.ConstraintCount);
            wanted = groups * grid.ConstraintCount;
        }

        int needed = wanted - content;
        while (fillerCells.Count > needed)
        {
            DestroyImmediate(fillerCells[^1]);
            fillerCells.RemoveAt(fillerCells.Count - 1);
        }

        while (fillerCells.Count < needed)
        {
            var cell = Instantiate(emptyCellTemplate, Transform, false);
            cell.SetActive(true);
            fillerCells.Add(cell);
        }

        foreach (var cell in fillerCells)
        {
            cell.Transform.SetAsLastSibling();
        }
    }

    protected override void OnCreated()
    {
        if (emptyCellTemplate is not null && emptyCellTemplate.Transform.IsChildOf(Transform))
        {
            emptyCellTemplate.SetActive(false);
        }
    }

    protected override void OnLateFrame() => Fill();
}

/// <summary>Lays out a part of the screen once, with layout components that are otherwise switched off.</summary>
public sealed class InstantLayoutRebuilder : Component
{
    public RectTransform? layoutRoot;
    public Component[] layoutBehaviours = [];
    public SceneEvent preLayoutEvent = new();
    public SceneEvent postLayoutEvent = new();

    public SceneEvent PreLayoutEvent => preLayoutEvent;

    public SceneEvent PostLayoutEvent => postLayoutEvent;

    public void Rebuild()
    {
        preLayoutEvent.Invoke();
        foreach (var behaviour in layoutBehaviours)
        {
            behaviour.Enabled = true;
        }

        if (layoutRoot is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(layoutRoot);
        }

        for (int i = layoutBehaviours.Length - 1; i >= 0; i--)
        {
            layoutBehaviours[i].Enabled = false;
        }

        postLayoutEvent.Invoke();
    }
}

/// <summary>Steps through children one at a time, and through the steps of a nested iterator inside a child first.</summary>
public interface IChildIterator
{
    bool HasMore { get; }

    void Next();

    void Reset();
}

/// <summary>Reveals its children one at a time: a reward reveal steps through a child group before the next child.</summary>
public sealed class ChildTransformIterator : Component, IChildIterator
{
    public SceneEvent Toggled = new();
    public SceneEvent LastToggled = new();
    public bool fireToggledWithChild = true;

    private readonly List<SceneObject> displays = [];
    private int activeDisplayIndex = -1;

    public IChildIterator? Handler { get; set; }

    public bool HasMore => displays.Count > 0 && activeDisplayIndex < displays.Count - 1;

    public void UpdateChildren()
    {
        displays.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            displays.Add(child);
            child.SetActive(false);
        }
    }

    /// <summary>
    /// Switches every child off and keeps its place: switched on again, the iterator starts over from its first
    /// child, and the one that was last shown is not switched on with it before that.
    /// </summary>
    public void HideChildren()
    {
        foreach (var display in displays)
        {
            display.SetActive(false);
        }
    }

    public void Reset()
    {
        UpdateChildren();
        activeDisplayIndex = -1;
        Handler = this;
    }

    public void ShowNextChild()
    {
        if (!HasMore)
        {
            return;
        }

        if (activeDisplayIndex >= 0)
        {
            displays[activeDisplayIndex].SetActive(false);
        }

        activeDisplayIndex++;
        displays[activeDisplayIndex].SetActive(true);
    }

    public void Next()
    {
        if (Handler is { } nested && !ReferenceEquals(nested, this))
        {
            nested.Next();
            if (fireToggledWithChild)
            {
                Toggled.Invoke();
            }

            if (!nested.HasMore)
            {
                Handler = this;
            }

            return;
        }

        ShowNextChild();
        Toggled.Invoke();
        IChildIterator? inner = null;
        if (activeDisplayIndex >= 0)
        {
            inner = displays[activeDisplayIndex].GetComponentInChildren<IChildIterator>();
            if (inner is not null && !ReferenceEquals(inner, this))
            {
                Handler = inner;
                inner.Next();
                if (!inner.HasMore)
                {
                    Handler = this;
                }
            }
        }

        if (!HasMore && (inner is null || !inner.HasMore))
        {
            LastToggled.Invoke();
        }
    }

    protected override void OnEnabled() => Reset();
}

/// <summary>Keeps a drag that starts on its object from reaching the drag handlers above it.</summary>
public sealed class Draggable : Component, IDragHandler
{
    public void OnDrag(PointerEvent pointer)
    {
    }
}

/// <summary>An invisible touch area: it draws nothing and takes pointer hits over its rectangle.</summary>
public sealed class RaycastTarget : HitArea
{
}

/// <summary>Opens a web address in the system's browser, on request, when it starts or when it is destroyed.</summary>
public sealed class OpenUrl : Component
{
    public OpenUrlType Type;
    public string Url = "";

    public enum OpenUrlType
    {
        Manual = 0,
        OnStart = 1,
        OnDestroy = 2,
    }

    public void DoOpenUrl()
    {
        if (Uri.TryCreate(Url, UriKind.Absolute, out var address))
        {
            Engine.Platform.UrlOpener.Open(address);
        }
    }

    protected override void OnStarted()
    {
        if (Type == OpenUrlType.OnStart)
        {
            DoOpenUrl();
        }
    }

    protected override void OnDestroyed()
    {
        if (Type == OpenUrlType.OnDestroy)
        {
            DoOpenUrl();
        }
    }
}
