namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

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
